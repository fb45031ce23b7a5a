using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tailslide.Game.Content.Loading;

/// <summary>
/// Writes the fields of one JSON object of a level file on one line, in the layout of the hand-made
/// files (<c>{"type": "saw", "at": 112, ...}</c>); what it writes, <see cref="PieceReader"/> reads back
/// to the same values.
/// </summary>
public sealed class PieceWriter
{
    // Files are read by the game and by people, never put into a web page: quotes, backslashes and
    // control characters are escaped, other letters stay readable.
    private static readonly JavaScriptEncoder s_encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly StringBuilder _text = new("{");

    public PieceWriter String(string name, string value)
    {
        Name(name).Append(Quote(value));
        return this;
    }

    public PieceWriter Float(string name, float value)
    {
        Name(name).Append(Number(value, name));
        return this;
    }

    public PieceWriter Int(string name, int value)
    {
        Name(name).Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public PieceWriter Vector(string name, Vector3 value)
    {
        AppendVector(Name(name), value, name);
        return this;
    }

    public PieceWriter Vectors(string name, IReadOnlyList<Vector3> values)
    {
        StringBuilder sb = Name(name).Append('[');
        for (int i = 0; i < values.Count; i++)
        {
            AppendVector(i == 0 ? sb : sb.Append(", "), values[i], name);
        }
        sb.Append(']');
        return this;
    }

    /// <summary>The object written so far, closed.</summary>
    public override string ToString() => _text.ToString() + "}";

    /// <summary>A JSON string literal, quotes included.</summary>
    public static string Quote(string value) => "\"" + JsonEncodedText.Encode(value, s_encoder).Value + "\"";

    /// <summary>
    /// The shortest text that reads back as the same float. A file has no NaN or infinity, so one is
    /// refused here rather than written into a file that no longer reads.
    /// </summary>
    public static string Number(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"\"{name}\" is {value.ToString(CultureInfo.InvariantCulture)}; a level file holds finite numbers only", nameof(value));
        }
        // -0 reads as 0 anyway; writing "0" keeps generated files tidy.
        return value == 0f ? "0" : value.ToString("R", CultureInfo.InvariantCulture);
    }

    private StringBuilder Name(string name) => _text.Append(_text.Length > 1 ? ", " : "").Append(Quote(name)).Append(": ");

    private static void AppendVector(StringBuilder sb, Vector3 v, string name) =>
        sb.Append('[').Append(Number(v.X, name)).Append(", ").Append(Number(v.Y, name)).Append(", ").Append(Number(v.Z, name)).Append(']');
}
