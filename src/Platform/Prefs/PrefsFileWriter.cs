/*
 * Builds the store's JSON as ASCII bytes in memory; PreferenceStore.Flush then hands Written to
 * SafeFile.Replace. Write starts again at length zero and emits the ints, then the floats, with
 * Reserve growing the buffer before bytes land at _length. The buffer and key list are reused by
 * successive calls, so Written must be consumed before the next Write.
 */
using System.Globalization;
using System.Text;

namespace Tailslide.Platform.Prefs;

/// <summary>
/// Writes the store's JSON into one reused buffer, by hand: a save a second after a change must not
/// cost a JSON writer, an encoder and a stream each time.
/// </summary>
internal sealed class PrefsFileWriter
{
    private readonly List<string> _keys = [];
    private byte[] _buffer = new byte[1024];
    private int _length;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void Write(Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        _length = 0;
        Append("{\n  \"version\": 1,\n  \"ints\": {");
        SortKeys(ints.Keys);
        for (int i = 0; i < _keys.Count; i++)
        {
            Entry(i, _keys[i]);
            Number(ints[_keys[i]]);
        }
        // With no ints the brace closes at once, giving {}; otherwise it goes on its own line
        // after the last entry.
        Append(_keys.Count > 0 ? "\n  },\n  \"floats\": {" : "},\n  \"floats\": {");
        SortKeys(floats.Keys);
        for (int i = 0; i < _keys.Count; i++)
        {
            Entry(i, _keys[i]);
            Number(floats[_keys[i]]);
        }
        Append(_keys.Count > 0 ? "\n  }\n}\n" : "}\n}\n");
    }

    private void SortKeys(IEnumerable<string> keys)
    {
        _keys.Clear();
        _keys.AddRange(keys);
        // Ordinal order makes equal contents give equal bytes, whatever order the keys were set
        // in.
        _keys.Sort(StringComparer.Ordinal);
    }

    private void Entry(int index, string key)
    {
        Append(index == 0 ? "\n    \"" : ",\n    \"");
        foreach (char c in key)
        {
            switch (c)
            {
                case '"': Append("\\\""); break;
                case '\\': Append("\\\\"); break;
                default:
                    if (c < 0x20 || c > 0x7E)
                    {
                        Append("\\u");
                        Hex((ushort)c);
                    }
                    else
                    {
                        Byte((byte)c);
                    }
                    break;
            }
        }
        Append("\": ");
    }

    private void Number(int value)
    {
        // TryFormat needs the room beforehand: the longest int, -2147483648, takes 11 bytes.
        Reserve(16);
        value.TryFormat(_buffer.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    private void Number(float value)
    {
        Reserve(32);
        // "R": the shortest text that reads back as the same float.
        value.TryFormat(_buffer.AsSpan(_length), out int n, "R", CultureInfo.InvariantCulture);
        _length += n;
    }

    private void Hex(ushort value)
    {
        Reserve(4);
        value.TryFormat(_buffer.AsSpan(_length), out int n, "x4", CultureInfo.InvariantCulture);
        _length += n;
    }

    private void Append(string ascii)
    {
        Reserve(ascii.Length);
        _length += Encoding.ASCII.GetBytes(ascii, _buffer.AsSpan(_length));
    }

    private void Byte(byte b)
    {
        Reserve(1);
        _buffer[_length++] = b;
    }

    private void Reserve(int more)
    {
        if (_length + more > _buffer.Length)
        {
            // With 1020 of 1024 bytes used, asking for 16 gives 2048; Max covers a piece too long
            // for doubling.
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
        }
    }
}
