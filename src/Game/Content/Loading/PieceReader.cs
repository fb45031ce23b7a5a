/*
 * Wraps one JSON object and gives typed, checked access to its fields by name. A caller creates a
 * reader, asks for each field it knows, and calls RejectUnknown last; the set of names asked for
 * is what makes that final check work. Overloads without a fallback demand the field, while those
 * with one accept its absence but still refuse a present value of the wrong kind. Problems surface
 * as a ContentException with file and path, so callers need no checks of their own for type or
 * presence.
 */
using System.Numerics;
using System.Text.Json;

namespace Tailslide.Game.Content.Loading;

/// <summary>
/// Reads the fields of one JSON object of a level file, naming the file and the JSON path of anything
/// missing, mistyped or unknown. Every field read is remembered so that <see cref="RejectUnknown"/>
/// can point at a misspelt name.
/// </summary>
public sealed partial class PieceReader
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far, whether or not the object holds them. The comparison is ordinal, so
    /// "Fog" does not count as "fog".
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public PieceReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        // File is set above because Fail uses it. Refusing other kinds here lets the remaining
        // methods look up properties freely, which would throw on a list or a number.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object, found {Describe(element)}");
        }
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// Only looks; it does not record the name, so a field merely tested with Has is still refused
    /// by RejectUnknown.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    public string String(string name) => ReadString(Required(name), name);

    public string String(string name, string fallback) =>
        Optional(name, out JsonElement e) ? ReadString(e, name) : fallback;

    /// <summary>A string that must be one of <paramref name="allowed"/>.</summary>
    public string Choice(string name, params string[] allowed)
    {
        string s = String(name);
        // The match is exact, including case.
        if (Array.IndexOf(allowed, s) < 0)
        {
            throw Fail($"{Path}.{name}", $"\"{ContentLimits.Excerpt(s)}\" is not one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}");
        }
        return s;
    }

    /// <summary>
    /// The fallback is returned as it is, without being compared with allowed.
    /// </summary>
    public string ChoiceOr(string name, string fallback, params string[] allowed) =>
        Has(name) ? Choice(name, allowed) : Mark(name, fallback);

    public float Float(string name) => ReadFloat(Required(name), $"{Path}.{name}");

    /// <summary>
    /// The second number here is a fallback; with three arguments the two numbers are min and max,
    /// and with four the fallback comes first.
    /// </summary>
    public float Float(string name, float fallback) =>
        Optional(name, out JsonElement e) ? ReadFloat(e, $"{Path}.{name}") : fallback;

    /// <summary>A number that must lie in [min, max].</summary>
    public float Float(string name, float min, float max)
    {
        float v = Float(name);
        return InRange(name, v, min, max);
    }

    public float Float(string name, float fallback, float min, float max)
    {
        // The fallback goes through the range check as well, so one outside min to max throws even
        // when the field is absent.
        float v = Float(name, fallback);
        return InRange(name, v, min, max);
    }

    /// <summary>
    /// Unlike the Float overload, an absent field returns the fallback without a range check.
    /// </summary>
    public int Int(string name, int fallback, int min, int max)
    {
        if (!Optional(name, out JsonElement e))
        {
            return fallback;
        }
        // TryGetInt32 refuses fractions and numbers beyond the int range, so 2.5 is reported as
        // not being a whole number.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
        {
            throw Fail($"{Path}.{name}", $"expected a whole number, found {Describe(e)}");
        }
        return (int)InRange(name, v, min, max);
    }

    public int Int(string name, int min, int max)
    {
        // Called only to throw when the field is missing; the fallback of 0 below is then never
        // returned.
        Required(name);
        return Int(name, 0, min, max);
    }

    /// <summary>
    /// Accepts only JSON true and false; the string "true" or the number 1 is an error.
    /// </summary>
    public bool Bool(string name, bool fallback)
    {
        if (!Optional(name, out JsonElement e))
        {
            return fallback;
        }
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"{Path}.{name}", $"expected true or false, found {Describe(e)}"),
        };
    }

    public Vector3 Vector(string name) => ReadVector(Required(name), $"{Path}.{name}");

    public Vector3 Vector(string name, Vector3 fallback) =>
        Optional(name, out JsonElement e) ? ReadVector(e, $"{Path}.{name}") : fallback;

    /// <summary>
    /// Reads a required list of points, which may be empty; any minimum count is left to the
    /// caller.
    /// </summary>
    public List<Vector3> Vectors(string name)
    {
        JsonElement e = Required(name);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"{Path}.{name}", $"expected a list of [x, y, z] points, found {Describe(e)}");
        }
        CheckLength(name, e);
        var list = new List<Vector3>();
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            list.Add(ReadVector(item, $"{Path}.{name}[{i}]"));
            i++;
        }
        return list;
    }

    /// <summary>A nested object, read by its own reader at the nested path.</summary>
    public PieceReader Object(string name) => new(File, $"{Path}.{name}", Required(name));

    /// <summary>
    /// An empty list is accepted, and a wrong item is reported with its index.
    /// </summary>
    public List<string> Strings(string name)
    {
        JsonElement e = Required(name);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"{Path}.{name}", $"expected a list of strings, found {Describe(e)}");
        }
        CheckLength(name, e);
        var list = new List<string>();
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw Fail($"{Path}.{name}[{i}]", $"expected a string, found {Describe(item)}");
            }
            list.Add(item.GetString()!);
            i++;
        }
        return list;
    }

    /// <summary>The items of a list, each with the JSON path of its place.</summary>
    public List<(JsonElement Item, string Path)> Items(string name)
    {
        // Items are handed out unread and may be of any kind; the PieceReader made for one checks
        // that it is an object. They stay usable only while the JsonDocument they came from is
        // open.
        JsonElement e = Required(name);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"{Path}.{name}", $"expected a list, found {Describe(e)}");
        }
        CheckLength(name, e);
        var list = new List<(JsonElement, string)>();
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            list.Add((item, $"{Path}.{name}[{i}]"));
            i++;
        }
        return list;
    }

    public Color Colour(string name) => ReadColour(Required(name), $"{Path}.{name}");

    public Color Colour(string name, Color fallback) =>
        Optional(name, out JsonElement e) ? ReadColour(e, $"{Path}.{name}") : fallback;

    /// <summary>Fails on the first field that no read asked for (a misspelt name is not silently ignored).</summary>
    public void RejectUnknown()
    {
        // Looks at this object's own fields only. A nested object has its own reader and its own
        // set of names, so that reader needs its own call.
        foreach (JsonProperty p in _element.EnumerateObject())
        {
            if (!_read.Contains(p.Name))
            {
                throw Fail($"{Path}.{ContentLimits.Excerpt(p.Name)}", "unknown field");
            }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler sees
    /// that the path ends there.
    /// </summary>
    public ContentException Fail(string where, string problem) => new(File, where, problem);

    /// <summary>
    /// For a problem with the object as a whole, reported at the reader's own path.
    /// </summary>
    public ContentException Fail(string problem) => new(File, Path, problem);
}
