/*
 * Wraps one JSON object and reads typed values from it, throwing SandboxContentException with the
 * path of the offending value. The constructor refuses a non-object and any key outside the
 * allowed set, so later reads deal only with known keys. Section opens a nested object and passes
 * its path down, which is how messages grow from the root to the exact element. Optional reads use
 * their fallback only when the key is absent; a value that is present but wrong still throws.
 */
using System.Numerics;
using System.Text.Json;
using Tailslide.Platform;

namespace Tailslide.Sandbox;

/// <summary>One JSON object of sandbox.json, read by key with the place named in every complaint.</summary>
internal sealed class JsonSection
{
    /// <summary>
    /// A view into the parsed document, which must not be disposed while the section is in use.
    /// </summary>
    private readonly JsonElement _element;
    private readonly HashSet<string> _allowed;

    public JsonSection(JsonElement element, string place, IEnumerable<string> allowed)
    {
        Place = place;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SandboxContentException($"{place}: expected an object, found {Describe(element)}");
        }
        _element = element;
        _allowed = [.. allowed];
        // Checked at once, so a misspelt key is reported instead of silently leaving its fallback
        // in force.
        foreach (JsonProperty p in element.EnumerateObject())
        {
            if (!_allowed.Contains(p.Name))
            {
                throw new SandboxContentException(
                    $"{At(p.Name)}: unknown key (known here: {string.Join(", ", _allowed.Order(StringComparer.Ordinal))})");
            }
        }
    }

    public string Place { get; }

    /// <summary>
    /// The root has an empty place, so its keys stand alone; key "b" in place "a" gives "a.b".
    /// </summary>
    public string At(string key) => Place.Length == 0 ? key : $"{Place}.{key}";

    /// <summary>
    /// True for a key whose value is null as well, since only presence is tested.
    /// </summary>
    public bool Has(string key) => _element.TryGetProperty(key, out _);

    public JsonElement Required(string key) =>
        _element.TryGetProperty(key, out JsonElement e) ? e : throw new SandboxContentException($"{At(key)}: missing");

    public JsonSection Section(string key, IEnumerable<string> allowed) => new(Required(key), At(key), allowed);

    public float Number(string key, float fallback) =>
        _element.TryGetProperty(key, out JsonElement e) ? ReadNumber(e, At(key)) : fallback;

    public Vector3 Vector(string key, Vector3 fallback) =>
        _element.TryGetProperty(key, out JsonElement e) ? ReadVector(e, At(key)) : fallback;

    /// <summary>
    /// Three parts from 0 to 1, both ends allowed; 255-style values are refused.
    /// </summary>
    public Color Colour(string key, Color fallback)
    {
        if (!_element.TryGetProperty(key, out JsonElement e))
        {
            return fallback;
        }
        Vector3 v = ReadVector(e, At(key));
        if (v.X is < 0 or > 1 || v.Y is < 0 or > 1 || v.Z is < 0 or > 1)
        {
            throw new SandboxContentException($"{At(key)}: colour parts must lie between 0 and 1");
        }
        return new Color(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// The key is required here, unlike in the reads that take a fallback.
    /// </summary>
    public Vector3[] Points(string key, int atLeast)
    {
        JsonElement e = Required(key);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new SandboxContentException($"{At(key)}: expected a list of [x, y, z] points, found {Describe(e)}");
        }
        var points = new Vector3[e.GetArrayLength()];
        int i = 0;
        foreach (JsonElement p in e.EnumerateArray())
        {
            // The index goes into the place, so a bad y in the third point of "line" is reported
            // at "line[2][1]".
            points[i] = ReadVector(p, $"{At(key)}[{i}]");
            i++;
        }
        // Tested after reading, so a malformed point is reported before a list that is too short.
        if (points.Length < atLeast)
        {
            throw new SandboxContentException($"{At(key)}: needs at least {atLeast} points, found {points.Length}");
        }
        return points;
    }

    /// <summary>
    /// Gives the pairs in document order and unconverted, for objects whose keys are names to walk
    /// through.
    /// </summary>
    public IEnumerable<(string Key, JsonElement Value)> Entries()
    {
        foreach (JsonProperty p in _element.EnumerateObject())
        {
            yield return (p.Name, p.Value);
        }
    }

    private static float ReadNumber(JsonElement e, string place)
    {
        // The kind is tested first because TryGetDouble throws on a value that is not a number.
        // The finite test refuses numbers too large for a double, such as 1e999.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw new SandboxContentException($"{place}: expected a number, found {Describe(e)}");
        }
        return (float)d;
    }

    private static Vector3 ReadVector(JsonElement e, string place)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            throw new SandboxContentException($"{place}: expected three numbers [x, y, z], found {Describe(e)}");
        }
        return new Vector3(ReadNumber(e[0], $"{place}[0]"), ReadNumber(e[1], $"{place}[1]"), ReadNumber(e[2], $"{place}[2]"));
    }

    /// <summary>
    /// Words the found value for the messages: [1, 2] becomes "a list of 2", which shows at once
    /// why a point was refused.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {e.GetRawText()}",
        _ => "null",
    };
}
