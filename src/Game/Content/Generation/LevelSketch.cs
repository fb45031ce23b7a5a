/*
 * Collects a level as ready-made JSON lines and joins them into the text of one level file. The
 * piece methods format their arguments at once, so a piece is fixed after its call, while the
 * look, width and road points stay open until ToJson reads them. Two lists keep call order
 * separately, so decorations land behind the other pieces whenever they are added.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tailslide.Game.Content.Generation;

/// <summary>
/// A level being made: its look, its road and its pieces as lines of a level file. Written out in the
/// layout of the hand-made files, one piece a line, so a generated file reads and diffs like them.
/// </summary>
public sealed class LevelSketch
{
    private readonly List<string> _pieces = [];
    private readonly List<string> _decorations = [];

    public string Name { get; set; } = "";
    public string Background { get; set; } = "#9be7ff";
    public string Fog { get; set; } = "#d6f5ff";
    public string Ground { get; set; } = "#86d86b";
    public float Width { get; set; } = 13f;
    public List<Vector3> Points { get; } = [];

    /// <summary>Figures the generator aimed at, for its summary line.</summary>
    public int Obstacles { get; private set; }
    public int Pedestrians { get; private set; }
    public int Saws { get; private set; }

    /// <summary>
    /// Strings are put between quotes unescaped, here and in the other piece methods, so callers
    /// must pass plain words.
    /// </summary>
    public void Marker(float at, string side) =>
        _pieces.Add(F($"{{\"type\": \"sideMarker\", \"at\": {N(at)}, \"side\": \"{side}\"}}"));

    public void Group(float at, string side, int count, float spacing, float lane)
    {
        _pieces.Add(F($"{{\"type\": \"pedestrians\", \"at\": {N(at)}, \"side\": \"{side}\", \"count\": {count}, \"spacing\": {N(spacing)}, \"lane\": {N(lane)}}}"));
        // A group is one line in the file but counts for all its people: groups of 5 and 3 give 8.
        Pedestrians += count;
    }

    public void Obstacle(float at, float lane, string kind, float width)
    {
        _pieces.Add(F($"{{\"type\": \"obstacle\", \"at\": {N(at)}, \"lane\": {N(lane)}, \"kind\": \"{kind}\", \"width\": {N(width)}}}"));
        Obstacles++;
    }

    public void Saw(float at, float from, float to, float time)
    {
        _pieces.Add(F($"{{\"type\": \"saw\", \"at\": {N(at)}, \"from\": {N(from)}, \"to\": {N(to)}, \"time\": {N(time)}}}"));
        Saws++;
    }

    public void Decoration(float at, float lane, string kind, float size) =>
        _decorations.Add(F($"{{\"type\": \"decoration\", \"at\": {N(at)}, \"lane\": {N(lane)}, \"kind\": \"{kind}\", \"size\": {N(size)}}}"));

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(F($"  \"name\": \"{Name}\",\n"));
        sb.Append(F($"  \"background\": \"{Background}\",\n"));
        sb.Append(F($"  \"fog\": \"{Fog}\",\n"));
        sb.Append(F($"  \"ground\": \"{Ground}\",\n"));
        sb.Append("  \"pieces\": [\n");
        var points = new StringBuilder();
        for (int i = 0; i < Points.Count; i++)
        {
            Vector3 p = Points[i];
            points.Append(i == 0 ? "" : ", ").Append(F($"[{N(p.X)}, {N(p.Y)}, {N(p.Z)}]"));
        }
        // The road needs Points complete by now; later additions would miss the file.
        var lines = new List<string>
        {
            F($"{{\"type\": \"road\", \"width\": {N(Width)}, \"points\": [{points}]}}"),
            "{\"type\": \"barriers\", \"spacing\": 6}",
        };
        lines.AddRange(_pieces);
        lines.AddRange(_decorations);
        lines.Add("{\"type\": \"finalStart\"}");
        // The flag takes the last road point because the loader accepts it only within 1.5 of the
        // road's end. With no points this index throws.
        Vector3 flag = Points[^1];
        lines.Add(F($"{{\"type\": \"flag\", \"position\": [{N(flag.X)}, {N(flag.Y)}, {N(flag.Z)}]}}"));
        for (int i = 0; i < lines.Count; i++)
        {
            sb.Append("    ").Append(lines[i]).Append(i < lines.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>A number as the files write it: at most two decimals, no trailing zeros.</summary>
    private static string N(float v)
    {
        // Rounding first turns a tiny negative such as -0.001 into -0, which equals 0 and is then
        // written as "0", not "-0".
        float r = MathF.Round(v, 2);
        return r == 0f ? "0" : r.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until the invariant culture is
    /// applied; a string parameter would receive them already formatted in the machine's culture,
    /// perhaps with decimal commas.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
