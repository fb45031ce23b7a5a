/*
 * Collects named figures in a list and writes them as one JSON object. Set can be called by
 * several contributors in turn, and ToJson then writes the fields in the order they were first
 * added.
 */
using System.Text;
using System.Text.Json;

namespace Tailslide.Cli;

/// <summary>The one JSON line a headless run ends with: the runner's figures, then any fields a setup adds.</summary>
public sealed class RunReport
{
    private readonly List<(string Name, object? Value)> _fields = [];

    public IReadOnlyList<(string Name, object? Value)> Fields => _fields;

    /// <summary>Adds or replaces a field; values are numbers, booleans, texts or null.</summary>
    public void Set(string name, object? value)
    {
        // A replaced field keeps its original position, and each name appears once in the object.
        int i = _fields.FindIndex(f => f.Name == name);
        if (i >= 0)
        {
            _fields[i] = (name, value);
        }
        else
        {
            _fields.Add((name, value));
        }
    }

    public string ToJson()
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so it must be disposed, which flushes it, before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var (name, value) in _fields)
            {
                w.WritePropertyName(name);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(f); break;
            case double d: w.WriteNumberValue(d); break;
            case string s: w.WriteStringValue(s); break;
            // Types without a case above, such as decimal or an enum, come out as quoted text
            // rather than as numbers.
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
