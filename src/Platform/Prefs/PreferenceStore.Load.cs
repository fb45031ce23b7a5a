using System.Globalization;
using System.Text.Json;

namespace Tailslide.Platform.Prefs;

/// <summary>Reading the save file: capped, a byte-order mark skipped, and a damaged file moved aside.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Reads the file; null, or the refusal when what is there turned out not to be a regular file.</summary>
    private string? Load()
    {
        string path = FilePath!;
        switch (SafeFile.ReadRegular(path, MaxFileBytes, out byte[] bytes, out string readProblem, out var identity))
        {
            case SafeFile.ReadResult.Missing:
                return null;
            case SafeFile.ReadResult.NotRegular:
                // Swapped in after the look at the path: refused like anything else that is not a regular file.
                return $"save file '{Excerpt.Path(path)}' is {readProblem}, not a regular file; it is left alone (pick another with --save-file)";
            case SafeFile.ReadResult.Failed:
                if (SafeFile.IdentityOf(path) == default)
                {
                    // Not a file we could look at (a name too long, a folder we may not enter): nothing is
                    // damaged, it only cannot be used, so nothing is moved and nothing overwritten.
                    _log.Warning($"{_label} '{Excerpt.Path(path)}' cannot be read ({readProblem}); starting with defaults, the file is not overwritten.");
                    _readOnly = true;
                    return null;
                }
                MoveAside(path, $"cannot be read: {readProblem}", SafeFile.IdentityOf(path));
                return null;
        }
        List<string> dropped = [];
        string? problem = bytes.Length > MaxFileBytes
            ? $"it is larger than {MaxFileBytes / (1 << 20)} MiB"
            : Parse(bytes, dropped);
        if (problem is not null)
        {
            _ints.Clear();
            _floats.Clear();
            MoveAside(path, problem, identity);
            return null;
        }
        foreach (string line in dropped)
        {
            _log.Warning($"{_label} '{Excerpt.Path(path)}': {line}; it goes back to its default, the other values are kept.");
        }
        return null;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Null when the bytes are our format; else why the whole file is damaged. A key whose value the
    /// store cannot hold (a string, a fraction among the whole numbers, a number out of range) is left
    /// out alone and named in <paramref name="dropped"/>.
    /// </summary>
    private string? Parse(byte[] bytes, List<string> dropped)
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
                        dropped.Add($"\"{OneLine(p.Name, 40)}\" under \"ints\" holds {Shown(p.Value)}, not a 32-bit whole number");
                        continue;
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
                        dropped.Add($"\"{OneLine(p.Name, 40)}\" under \"floats\" holds {Shown(p.Value)}, not a 32-bit number");
                        continue;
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

    /// <summary>A value as a warning shows it: its kind, and the text itself when that is short.</summary>
    private static string Shown(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{OneLine(value.GetString() ?? "", 40)}\"",
        JsonValueKind.Number => OneLine(value.GetRawText(), 40),
        JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null => value.GetRawText(),
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>Text from the file as a warning quotes it: cut short, control characters shown as '?'.</summary>
    private static string OneLine(string text, int length)
    {
        // The ellipsis comes on top of the limit, so a shortened text has length + 1 characters.
        string cut = text.Length <= length ? text : string.Concat(text.AsSpan(0, length), "…");
        return string.Create(cut.Length, cut, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    private void MoveAside(string path, string problem, (ulong Device, ulong Inode) identity)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int i = 1; FileKinds.Of(aside) != FileKind.Missing; i++)
        {
            aside = $"{path}.corrupt-{stamp}-{i}";
        }
        string? notMoved;
        try
        {
            notMoved = SafeFile.MoveAsideIfSame(path, aside, identity);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            notMoved = Excerpt.Reason(ex);
        }
        if (notMoved is null)
        {
            _log.Warning($"{_label} '{Excerpt.Path(path)}' is damaged ({problem}); starting with defaults, the damaged file is kept as '{Excerpt.Path(aside)}'.");
            return;
        }
        _log.Warning($"{_label} '{Excerpt.Path(path)}' is damaged ({problem}) and could not be moved aside ({notMoved}); starting with defaults, the file is not overwritten.");
        _readOnly = true;
    }
}
