/*
 * Supplies the steps shared by the public read methods of PieceReader. A lookup through Required
 * or Optional records the name as read, then a Read method checks the JSON kind and converts the
 * value, and InRange applies the bounds. A failure at any step is thrown through Fail with the
 * JSON path of the value.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tailslide.Game.Content.Loading;

/// <summary>The checked reading of single JSON values: strings, numbers in range, vectors and colours.</summary>
public sealed partial class PieceReader
{
    /// <summary>
    /// Words a wrong value for an error line; text and numbers are cut to an excerpt, so a huge
    /// value cannot flood the message.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{ContentLimits.Excerpt(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {ContentLimits.Excerpt(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"the value {e.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// Called before the items are copied, so an oversized list is refused without building
    /// anything from it.
    /// </summary>
    private void CheckLength(string name, JsonElement list)
    {
        int n = list.GetArrayLength();
        if (n > ContentLimits.MaxListItems)
        {
            throw Fail($"{Path}.{name}", $"a list of {n} items; at most {ContentLimits.MaxListItems}");
        }
    }

    /// <summary>
    /// Records the name where a fallback is returned without going through Required or Optional.
    /// </summary>
    private string Mark(string name, string value)
    {
        _read.Add(name);
        return value;
    }

    /// <summary>
    /// Records the name before looking it up. If the object holds the name twice, TryGetProperty
    /// gives the last one.
    /// </summary>
    private JsonElement Required(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out JsonElement e))
        {
            throw Fail($"{Path}.{name}", "missing field");
        }
        return e;
    }

    /// <summary>
    /// A field set to null counts as present, so it reaches the type check and fails there instead
    /// of giving the fallback.
    /// </summary>
    private bool Optional(string name, out JsonElement e)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out e);
    }

    /// <summary>
    /// Both ends are allowed: with 10 to 150, the values 10 and 150 pass and 9.9 fails.
    /// </summary>
    private float InRange(string name, float v, float min, float max)
    {
        if (v < min || v > max)
        {
            throw Fail($"{Path}.{name}", string.Create(CultureInfo.InvariantCulture, $"{v} is outside {min} to {max}"));
        }
        return v;
    }

    private string ReadString(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Fail($"{Path}.{name}", $"expected a string, found {Describe(e)}");
        }
        string s = e.GetString()!;
        if (s.Length > ContentLimits.MaxTextLength)
        {
            throw Fail($"{Path}.{name}", $"a text of {s.Length} characters (\"{ContentLimits.Excerpt(s)}\"); at most {ContentLimits.MaxTextLength}");
        }
        return s;
    }

    /// <summary>
    /// The finite test is needed because a number too large for a float, such as 1e39, can come
    /// back as infinity instead of failing the conversion.
    /// </summary>
    private float ReadFloat(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v))
        {
            throw Fail(where, $"expected a number, found {Describe(e)}");
        }
        if (MathF.Abs(v) > ContentLimits.MaxNumber)
        {
            throw Fail(where, string.Create(CultureInfo.InvariantCulture, $"{ContentLimits.Excerpt(e.GetRawText())} is beyond ±{ContentLimits.MaxNumber}"));
        }
        return v;
    }

    /// <summary>
    /// Exactly three numbers; a bad one is reported at its own index, such as position[1].
    /// </summary>
    private Vector3 ReadVector(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            throw Fail(where, $"expected a point [x, y, z], found {Describe(e)}");
        }
        return new Vector3(ReadFloat(e[0], $"{where}[0]"), ReadFloat(e[1], $"{where}[1]"), ReadFloat(e[2], $"{where}[2]"));
    }

    private Color ReadColour(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.String || !Color.TryParseHex(e.GetString()!, out Color c))
        {
            throw Fail(where, $"expected a colour like \"#ff8800\", found {Describe(e)}");
        }
        return c;
    }
}
