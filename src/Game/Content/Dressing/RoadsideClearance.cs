using System.Numerics;

namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// Where dressing may stand: further than the clearance from every part of the road (a bend can bring
/// another stretch close) and off the finale stretch beyond the flag.
/// </summary>
public sealed class RoadsideClearance(LevelContent level, float halfWidth)
{
    private const float FinaleAhead = 14f;
    private const float FinaleHalfWidth = 24f;

    private const float Cell = 8f;

    private readonly Dictionary<(int, int), List<Vector3>> _cells = Grid(level.Road.Samples);
    private readonly Vector3 _flag = level.Flag;

    public bool IsClear(Vector3 p, float reach)
    {
        if (p.X < _flag.X + FinaleAhead && MathF.Abs(p.Z - _flag.Z) < FinaleHalfWidth)
        {
            return false;
        }
        float keep = halfWidth + Pieces.DressingPiece.Clearance + reach;
        float keep2 = keep * keep;
        int span = (int)MathF.Ceiling(keep / Cell);
        var (cx, cz) = CellOf(p);
        for (int x = cx - span; x <= cx + span; x++)
        {
            for (int z = cz - span; z <= cz + span; z++)
            {
                if (!_cells.TryGetValue((x, z), out List<Vector3>? near))
                {
                    continue;
                }
                foreach (Vector3 s in near)
                {
                    float dx = p.X - s.X;
                    float dz = p.Z - s.Z;
                    if (dx * dx + dz * dz < keep2)
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    private static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    private static Dictionary<(int, int), List<Vector3>> Grid(IReadOnlyList<Vector3> samples)
    {
        var cells = new Dictionary<(int, int), List<Vector3>>();
        foreach (Vector3 s in samples)
        {
            var key = CellOf(s);
            if (!cells.TryGetValue(key, out List<Vector3>? list))
            {
                list = [];
                cells.Add(key, list);
            }
            list.Add(s);
        }
        return cells;
    }

    /// <summary>How far out from the road, up to <paramref name="far"/>, a strip along [from, to] stays clear.</summary>
    public float Reach(RoadLine road, float from, float to, int side, float near, float far)
    {
        float best = far;
        for (float d = from; d <= to; d += MathF.Max(1f, (to - from) * 0.25f))
        {
            for (float l = near; l < best; l += 2f)
            {
                // A strip may reach right up to its own edge of the road, never across another part of it.
                if (!IsClear(road.Place(d, side * l), l - halfWidth - Pieces.DressingPiece.Clearance - 0.6f))
                {
                    best = l;
                    break;
                }
            }
        }
        return best;
    }
}
