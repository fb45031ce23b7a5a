using System.Globalization;
using System.Text.Json;

namespace Tailslide.Platform;

/// <summary>Reading the save file: capped, a byte-order mark skipped, and a damaged file moved aside.</summary>
public sealed partial class PreferenceStore
{
    private void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return;
            }
            bytes = ReadCapped(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"cannot be read: {Excerpt.Reason(ex)}");
            return;
        }
        string? problem = bytes.Length > MaxFileBytes
            ? $"it is larger than {MaxFileBytes / (1 << 20)} MiB"
            : Parse(bytes);
        if (problem is not null)
        {
            _ints.Clear();
            _floats.Clear();
            MoveAside(path, problem);
        }
    }

    /// <summary>At most one byte past the cap, so a huge file costs no more than the cap to look at.</summary>
    private static byte[] ReadCapped(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[Math.Min(MaxFileBytes + 1L, Math.Max(fs.Length, 0L) + 1L)];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }
            total += n;
            if (total == buffer.Length && total <= MaxFileBytes)
            {
                // The file grew while being read: room for more, up to one past the cap.
                Array.Resize(ref buffer, (int)Math.Min(MaxFileBytes + 1L, buffer.Length * 2L));
            }
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private string? Parse(byte[] bytes)
    {
        try
        {
            // A byte-order mark, as some editors write it, is not damage.
            ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
            if (!System.Text.Unicode.Utf8.IsValid(json.Span))
            {
                // Key names are read as text: bytes that are not UTF-8 would throw there.
                return "it is not UTF-8 text";
            }
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object";
            }
            if (root.TryGetProperty("ints", out JsonElement ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    return "\"ints\" is not an object";
                }
                foreach (JsonProperty p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    {
                        return $"\"ints.{OneLine(p.Name, 40)}\" is not a 32-bit integer";
                    }
                    _ints[p.Name] = v;
                }
            }
            if (root.TryGetProperty("floats", out JsonElement floats))
            {
                if (floats.ValueKind != JsonValueKind.Object)
                {
                    return "\"floats\" is not an object";
                }
                foreach (JsonProperty p in floats.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out float v) || !float.IsFinite(v))
                    {
                        return $"\"floats.{OneLine(p.Name, 40)}\" is not a number";
                    }
                    _floats[p.Name] = v;
                }
            }
            return null;
        }
        catch (JsonException ex)
        {
            // The reader's message can quote the rest of the file after a bad token.
            string message = ex.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            return $"it is not valid JSON ({OneLine(cut > 0 ? message[..cut].TrimEnd(' ', '.', '|') : message, 120)}, line {(ex.LineNumber ?? 0) + 1})";
        }
    }

    /// <summary>Text from the file as a warning quotes it: cut short, control characters shown as '?'.</summary>
    private static string OneLine(string text, int length)
    {
        string cut = text.Length <= length ? text : string.Concat(text.AsSpan(0, length), "…");
        return string.Create(cut.Length, cut, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    private void MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(aside); i++)
        {
            aside = $"{path}.corrupt-{stamp}-{i}";
        }
        try
        {
            File.Move(path, aside);
            _log.Warning($"{_label} '{Excerpt.Path(path)}' is damaged ({problem}); starting with defaults, the damaged file is kept as '{Excerpt.Path(aside)}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{_label} '{Excerpt.Path(path)}' is damaged ({problem}) and could not be moved aside ({Excerpt.Reason(ex)}); starting with defaults, the file is not overwritten.");
            _readOnly = true;
        }
    }
}
