using System.Text;
using System.Text.Json;

namespace Tailslide.Platform.Replay;

/// <summary>
/// What makes a recorded run replayable, kept as the file's JSON header: the program's version, the
/// arguments that shaped play, the seed, the level asked for, the save's values at the start and a
/// hash of the content the run played on.
/// </summary>
public sealed class ReplayHeader
{
    public string ProgramVersion { get; init; } = "";

    /// <summary>"window" or "headless".</summary>
    public string RecordedIn { get; init; } = "headless";

    public int Seed { get; init; } = 1;

    /// <summary>The level asked for on the command line, or null for the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The arguments that shape play (the run's kind, seed, level and the like).</summary>
    public IReadOnlyList<string> Args { get; init; } = [];

    public string ContentHash { get; init; } = "";

    public IReadOnlyDictionary<string, int> SaveInts { get; init; } = new Dictionary<string, int>();

    public IReadOnlyDictionary<string, float> SaveFloats { get; init; } = new Dictionary<string, float>();

    public byte[] ToJsonBytes()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("format", ReplayFormat.Version);
            w.WriteString("version", ProgramVersion);
            w.WriteString("recorded_in", RecordedIn);
            w.WriteNumber("seed", Seed);
            if (Level is { } level)
            {
                w.WriteNumber("level", level);
            }
            else
            {
                w.WriteNull("level");
            }
            w.WriteStartArray("args");
            foreach (string a in Args)
            {
                w.WriteStringValue(a);
            }
            w.WriteEndArray();
            w.WriteString("content_sha256", ContentHash);
            w.WriteStartObject("save_ints");
            foreach (var (k, v) in SaveInts.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteNumber(k, v);
            }
            w.WriteEndObject();
            w.WriteStartObject("save_floats");
            foreach (var (k, v) in SaveFloats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // The float's exact bits, so the replay starts from the very same save.
                w.WriteNumber(k, BitConverter.SingleToInt32Bits(v));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The header, or null with <paramref name="problem"/> saying what is wrong with it.</summary>
    public static ReplayHeader? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json.ToArray());
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "its header is not a JSON object";
                return null;
            }
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonProperty p in root.GetProperty("save_ints").EnumerateObject())
            {
                ints[p.Name] = p.Value.GetInt32();
            }
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (JsonProperty p in root.GetProperty("save_floats").EnumerateObject())
            {
                floats[p.Name] = BitConverter.Int32BitsToSingle(p.Value.GetInt32());
            }
            var args = new List<string>();
            foreach (JsonElement a in root.GetProperty("args").EnumerateArray())
            {
                args.Add(a.GetString() ?? "");
            }
            JsonElement level = root.GetProperty("level");
            return new ReplayHeader
            {
                ProgramVersion = root.GetProperty("version").GetString() ?? "",
                RecordedIn = root.GetProperty("recorded_in").GetString() ?? "",
                Seed = root.GetProperty("seed").GetInt32(),
                Level = level.ValueKind == JsonValueKind.Null ? null : level.GetInt32(),
                Args = args,
                ContentHash = root.GetProperty("content_sha256").GetString() ?? "",
                SaveInts = ints,
                SaveFloats = floats,
            };
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = $"its header cannot be read ({FirstLine(ex.Message)})";
            return null;
        }
    }

    private static string FirstLine(string text)
    {
        int nl = text.IndexOfAny(['\r', '\n']);
        return nl < 0 ? text : text[..nl];
    }

    public override string ToString() => Encoding.UTF8.GetString(ToJsonBytes());
}
