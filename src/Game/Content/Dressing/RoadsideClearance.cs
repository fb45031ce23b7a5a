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

    private readonly IReadOnlyList<Vector3> _samples = level.Road.Samples;
    private readonly Vector3 _flag = level.Flag;

    public bool IsClear(Vector3 p, float reach)
    {
        float keep = halfWidth + Pieces.DressingPiece.Clearance + reach;
        float keep2 = keep * keep;
        for (int i = 0; i < _samples.Count; i++)
        {
            float dx = p.X - _samples[i].X;
            float dz = p.Z - _samples[i].Z;
            if (dx * dx + dz * dz < keep2)
            {
                return false;
            }
        }
        return !(p.X < _flag.X + FinaleAhead && MathF.Abs(p.Z - _flag.Z) < FinaleHalfWidth);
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
