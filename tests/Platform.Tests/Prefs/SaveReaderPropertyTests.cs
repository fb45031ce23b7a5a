using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Tailslide.Platform.Tests;

/// <summary>
/// The save reader takes bytes from outside: whatever they are, the store opens with the values a sound
/// file holds or with defaults and one warning, and never throws or hangs. The seeds are fixed so a run is
/// repeatable; drop one to explore (the failing seed is printed).
/// </summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class SaveReaderPropertyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-prop-" + Guid.NewGuid().ToString("N"));

    public SaveReaderPropertyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Keys of 1 to 10 characters, with a quote, a backslash, a space and a non-ASCII letter to
    /// exercise escaping. Static fields are initialised in the order they are written, so this one
    /// and the next must stay above s_sound, which uses them.
    /// </summary>
    private static readonly Gen<string> s_key = Gen.Char["abcdefgXYZ_é\"\\ "].Array[1, 10].Select(c => new string(c));

    /// <summary>
    /// NaN and the infinities are left out because JSON numbers cannot express them and the writer
    /// would throw.
    /// </summary>
    private static readonly Gen<float> s_finite = Gen.Float.Where(float.IsFinite);

    /// <summary>A sound save: its values and its bytes, as the game writes them or with other spacing.</summary>
    private static readonly Gen<(Dictionary<string, int> Ints, Dictionary<string, float> Floats, byte[] Bytes)> s_sound =
        Gen.Select(Gen.Dictionary(s_key, Gen.Int)[0, 6], Gen.Dictionary(s_key, s_finite)[0, 6], Gen.Bool)
            .Where(t => !t.Item1.Keys.Intersect(t.Item2.Keys).Any())
            .Select(t => (t.Item1, t.Item2, Write(t.Item1, t.Item2, t.Item3)));

    private static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, bool indented)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream. Reading
        // the stream before that could give a cut-off document.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints)
            {
                w.WriteNumber(k, v);
            }
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats)
            {
                w.WriteNumber(k, v);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Replacements for a number: other JSON types, a fraction, values beyond the float, double or
    /// int range, words that are not JSON, and a negative zero and a tiny value that are valid.
    /// Some are acceptable where a float stands, so the outcome depends on the place.
    /// </summary>
    private static readonly string[] s_swaps =
    [
        "\"three\"", "true", "null", "[]", "{}", "1.5", "1e39", "-1e400", "99999999999", "NaN", "Infinity", "-0", "1e-50",
        "{\"a\":{\"b\":[1,2,{}]}}",
    ];

    /// <summary>A sound save damaged (its format broken, or one value swapped for one the store cannot hold): cut short, bytes flipped or added, a value of another type, deep nesting, a mark in front.</summary>
    private static Gen<byte[]> Mutated(byte[] b) => Gen.OneOf(
        Gen.Int[0, b.Length].Select(n => b[..n]),
        Gen.Select(Gen.Int[0, b.Length - 1], Gen.Byte).Select(t => { var c = (byte[])b.Clone(); c[t.Item1] = t.Item2; return c; }),
        Gen.Select(Gen.Int[0, b.Length], Gen.Byte.Array[1, 8]).Select(t => (byte[])[.. b[..t.Item1], .. t.Item2, .. b[t.Item1..]]),
        Gen.Select(Gen.Int[0, 40], Gen.Int[0, s_swaps.Length - 1].Select(i => s_swaps[i])).Select(t => SwapNumber(b, t.Item1, t.Item2)),
        Gen.Int[1, 300].Select(depth => Nest(b, depth)),
        Gen.Const((byte[])[0xEF, 0xBB, 0xBF, .. b]),
        Gen.Byte.Array[0, 64]);

    private static byte[] SwapNumber(byte[] bytes, int which, string with)
    {
        string text = Encoding.UTF8.GetString(bytes);
        var numbers = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d[\d.eE+-]*");
        if (numbers.Count == 0)
        {
            return bytes;
        }
        // The remainder maps a generated number onto the matches: with three matches, 7 picks
        // index 1. The empty case has returned above, so there is no division by zero.
        var m = numbers[which % numbers.Count];
        return Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, m.Index), with, text.AsSpan(m.Index + m.Length)));
    }

    private static byte[] Nest(byte[] bytes, int depth)
    {
        string text = Encoding.UTF8.GetString(bytes);
        // Puts the nested arrays in as an extra member before "ints". Depth 2 gives "deep":[[]],
        // ahead of it, so the document stays well formed. Without that marker the brackets alone
        // are returned.
        int at = text.IndexOf("\"ints\":", StringComparison.Ordinal);
        string deep = new string('[', depth) + new string(']', depth);
        return at < 0 ? Encoding.UTF8.GetBytes(deep) : Encoding.UTF8.GetBytes(text[..at] + "\"deep\":" + deep + "," + text[at..]);
    }

    private string NewFile()
    {
        // A folder of its own for each call keeps a file set aside in one sample out of the count
        // in another.
        string folder = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, "progress.json");
    }

    [Fact]
    public void A_sound_save_reads_back_every_value_it_holds()
    {
        s_sound.Sample(t =>
        {
            string file = NewFile();
            File.WriteAllBytes(file, t.Bytes);
            var log = new GameLog();
            PreferenceStore store = PreferenceStore.Open(file, log);
            Assert.Equal(0, log.WarningCount);
            // The sum is right because s_sound drops samples in which an int and a float share a
            // key.
            Assert.Equal(t.Ints.Count + t.Floats.Count, store.Keys.Count());
            foreach (var (k, v) in t.Ints)
            {
                Assert.Equal(v, store.GetInt(k));
            }
            foreach (var (k, v) in t.Floats)
            {
                Assert.Equal(v, store.GetFloat(k));
            }
        }, iter: 300, seed: "0N0XIzNsQ0O2");
    }

    [Fact]
    public void Damaged_bytes_open_with_the_values_they_hold_or_with_defaults_and_one_warning()
    {
        s_sound.SelectMany(t => Mutated(t.Bytes)).Sample(bytes =>
        {
            string file = NewFile();
            File.WriteAllBytes(file, bytes);
            var log = new GameLog();
            PreferenceStore? store = null;
            Assert.True(Task.Run(() => store = PreferenceStore.Open(file, log)).Wait(TimeSpan.FromSeconds(10)), "the reader hung");

            if (log.WarningCount == 0)
            {
                // Accepted: the file is untouched, and what was read writes and reads back the same.
                Assert.Equal(bytes, File.ReadAllBytes(file));
                store!.Flush();
                PreferenceStore again = PreferenceStore.Open(file, new GameLog());
                foreach (string k in store.Keys)
                {
                    Assert.Equal(store.HasInt(k), again.HasInt(k));
                    Assert.Equal(store.GetInt(k), again.GetInt(k));
                    Assert.Equal(store.GetFloat(k), again.GetFloat(k));
                }
            }
            else if (Directory.GetFiles(Path.GetDirectoryName(file)!, "progress.json.corrupt-*") is [string aside])
            {
                // Not our format at all: one line naming the file, defaults, and the bytes kept aside as they were.
                string warning = Assert.Single(log.Texts(LogLevel.Warning));
                Assert.Contains(Excerpt.Path(file), warning, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', warning);
                Assert.Empty(store!.Keys);
                Assert.Equal(bytes, File.ReadAllBytes(aside));
            }
            else
            {
                // Our format with values the store cannot hold: one line per such key, naming the file and
                // the key; the file stays where it is and the keys it could hold are kept.
                Assert.All(log.Texts(LogLevel.Warning), w =>
                {
                    Assert.StartsWith($"Saved progress '{Excerpt.Path(file)}': \"", w, StringComparison.Ordinal);
                    Assert.DoesNotContain('\n', w);
                });
                Assert.Equal(bytes, File.ReadAllBytes(file));
                Assert.False(store!.IsReadOnly);
            }
        }, iter: 3000, seed: "5P62TSul8faf", print: b => Convert.ToHexString(b.AsSpan(0, Math.Min(b.Length, 200))));
    }

    [Fact]
    public void The_game_own_writer_always_writes_what_the_reader_reads()
    {
        // Here a key may occur in both dictionaries, unlike in s_sound. The comparison is
        // therefore between the two stores and not with the generated values.
        Gen.Select(Gen.Dictionary(s_key, Gen.Int)[0, 6], Gen.Dictionary(s_key, s_finite)[0, 6]).Sample(t =>
        {
            string file = NewFile();
            var store = PreferenceStore.Open(file, new GameLog());
            foreach (var (k, v) in t.Item1)
            {
                store.SetInt(k, v);
            }
            foreach (var (k, v) in t.Item2)
            {
                store.SetFloat(k, v);
            }
            store.Flush();
            var log = new GameLog();
            PreferenceStore again = PreferenceStore.Open(file, log);
            Assert.Equal(0, log.WarningCount);
            foreach (string k in store.Keys)
            {
                Assert.Equal(store.GetInt(k), again.GetInt(k));
                // The text form tells -0 from 0, which compare as equal floats, so a lost sign
                // shows up.
                Assert.Equal(store.GetFloat(k).ToString("R", CultureInfo.InvariantCulture), again.GetFloat(k).ToString("R", CultureInfo.InvariantCulture));
            }
        }, iter: 200, seed: "0N0XIzNsQ0O2");
    }
}
