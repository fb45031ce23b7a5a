/*
 * Decides whether two world volumes meet and how to move the first clear of the second. Intersect
 * drops pairs whose bounds are apart, then picks a routine by kind; whatever is not a box is
 * handled as a segment with a radius. BoxBox keeps the shallowest axis that TestAxis reports,
 * while the capsule routines find closest points and compare their distance with the radius. Past
 * the bounds test, touching at zero depth counts as a hit, and a miss gives a zero push. No state
 * is kept between calls.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// Exact overlap tests between world volumes: separating axes for box against box, closest
/// points for capsules and spheres against boxes and each other. Each test also yields the
/// shortest push that moves the first volume out of the second.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Compared with squared lengths in ClosestPointsOnSegments, so segments up to 0.001 long count
    /// as points there; where it is squared first, the limit is a length of 0.000001.
    /// </summary>
    private const float Epsilon = 1e-6f;

    // Face axes win over edge axes of nearly equal depth, so boxes at rest push straight up.
    private const float EdgeAxisBias = 1.05f;

    public static bool Overlap(in WorldVolume a, in WorldVolume b) => Intersect(a, b, out _);

    public static bool Intersect(in WorldVolume a, in WorldVolume b, out Vector3 push)
    {
        if (!a.BoundsOverlap(b))
        {
            push = default;
            return false;
        }
        if (a.Kind == VolumeKind.Box)
        {
            if (b.Kind == VolumeKind.Box)
            {
                return BoxBox(a, b, out push);
            }
            // CapsuleBox pushes its capsule, which is the second volume here, so the result is
            // negated to move the box instead.
            bool hit = CapsuleBox(b, a, out push);
            push = -push;
            return hit;
        }
        return b.Kind == VolumeKind.Box ? CapsuleBox(a, b, out push) : CapsuleCapsule(a, b, out push);
    }

    private static bool BoxBox(in WorldVolume a, in WorldVolume b, out Vector3 push)
    {
        Vector3 d = b.Center - a.Center;
        // The huge starting score lets the first tested axis replace this placeholder.
        var best = new AxisPick { Score = float.MaxValue, Axis = Vector3.UnitY, Sign = 1f };
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, a.Axis(i), d, 1f, ref best) ||
                !TestAxis(a, b, b.Axis(i), d, 1f, ref best))
            {
                push = default;
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Two boxes can be apart only along a direction square to an edge of each, which
                // the six face axes miss.
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                if (len < 1e-4f)
                {
                    continue; // parallel edges: the face axes decide
                }
                // The cross product is as long as the sine of the angle between the edges; without
                // the division, depths on this axis would come out too small to compare with the
                // others.
                if (!TestAxis(a, b, axis / len, d, EdgeAxisBias, ref best))
                {
                    push = default;
                    return false;
                }
            }
        }
        // Sign tells on which side of a the box b lies, so the minus moves a away from b.
        push = best.Axis * (-best.Sign * best.Depth);
        return true;
    }

    private struct AxisPick
    {
        public float Score;
        public float Depth;
        public Vector3 Axis;
        public float Sign;
    }

    /// <summary>
    /// Returns false when the axis separates the boxes, which settles the whole test. Otherwise it
    /// records the axis if its biased score beats the best so far; ties keep the earlier axis.
    /// </summary>
    private static bool TestAxis(in WorldVolume a, in WorldVolume b, Vector3 axis, Vector3 d, float bias, ref AxisPick best)
    {
        float ra = Extent(a, axis);
        float rb = Extent(b, axis);
        float dist = Vector3.Dot(d, axis);
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < 0f)
        {
            return false;
        }
        // Only the score is biased, the stored depth stays true: an edge axis of depth 1.00 scores
        // 1.05 and loses to a face axis of depth 1.04.
        if (overlap * bias < best.Score)
        {
            best.Score = overlap * bias;
            best.Depth = overlap;
            best.Axis = axis;
            best.Sign = dist >= 0f ? 1f : -1f;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector. A box with
    /// halves of 1, turned 45 degrees about Y, reaches 0.707 + 0.707 = 1.414 along world X.
    /// </summary>
    private static float Extent(in WorldVolume box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    /// <summary>Push moves the capsule <paramref name="c"/> out of the box.</summary>
    private static bool CapsuleBox(in WorldVolume c, in WorldVolume box, out Vector3 push)
    {
        // In the box's own space the box is aligned and centred on zero, so its closest point is a
        // plain clamp to the half sizes.
        Vector3 q0 = box.ToLocal(c.P0);
        Vector3 q1 = box.ToLocal(c.P1);
        Vector3 h = box.Half;
        float t = ClosestSegmentParamToBox(q0, q1, h);
        Vector3 q = Vector3.Lerp(q0, q1, t);
        Vector3 onBox = Vector3.Clamp(q, -h, h);
        Vector3 diff = q - onBox;
        float d2 = diff.LengthSquared();
        float r = c.Radius;
        if (d2 > r * r)
        {
            push = default;
            return false;
        }
        // Below this distance the difference is too short to give a direction, so the case is left
        // to the axis search.
        if (d2 > Epsilon * Epsilon)
        {
            float dist = MathF.Sqrt(d2);
            push = box.LocalDirToWorld(diff / dist) * (r - dist);
            return true;
        }
        // The segment reaches inside the box: push out along the box axis that needs least.
        float bestMove = float.MaxValue;
        Vector3 bestLocal = Vector3.UnitY;
        for (int k = 0; k < 3; k++)
        {
            // The capsule's span along this axis, radius included. With half size 1, radius 0.25
            // and a segment from 0.5 to 2, the span is 0.25 to 2.25: moving up takes 1 - 0.25 =
            // 0.75, moving down 2.25 + 1 = 3.25.
            float lo = MathF.Min(Get(q0, k), Get(q1, k)) - r;
            float hi = MathF.Max(Get(q0, k), Get(q1, k)) + r;
            float hk = Get(h, k);
            float up = hk - lo;
            float down = hi + hk;
            if (up < bestMove)
            {
                bestMove = up;
                bestLocal = Unit(k);
            }
            if (down < bestMove)
            {
                bestMove = down;
                bestLocal = -Unit(k);
            }
        }
        push = box.LocalDirToWorld(bestLocal) * bestMove;
        return true;
    }

    /// <summary>
    /// The distance from a segment point to a box is convex along the segment, so a golden-section
    /// search finds the closest parameter; endpoints that touch the box end it early.
    /// </summary>
    private static float ClosestSegmentParamToBox(Vector3 q0, Vector3 q1, Vector3 h)
    {
        if ((q1 - q0).LengthSquared() < Epsilon * Epsilon)
        {
            return 0f;
        }
        const float Inv = 0.618034f;
        float lo = 0f;
        float hi = 1f;
        float x1 = hi - Inv * (hi - lo);
        float x2 = lo + Inv * (hi - lo);
        float f1 = BoxDistanceSq(Vector3.Lerp(q0, q1, x1), h);
        float f2 = BoxDistanceSq(Vector3.Lerp(q0, q1, x2), h);
        // Each step keeps 0.618 of the interval, so 22 steps leave about 0.000025 of the segment.
        for (int i = 0; i < 22 && hi - lo > 1e-5f; i++)
        {
            if (f1 <= f2)
            {
                // The minimum lies below x2. Because 0.618 squared is 0.382, the old x1 falls
                // where the new x2 belongs, and only one distance is computed per step.
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Inv * (hi - lo);
                f1 = BoxDistanceSq(Vector3.Lerp(q0, q1, x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Inv * (hi - lo);
                f2 = BoxDistanceSq(Vector3.Lerp(q0, q1, x2), h);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The ends of the segment are outside the search's reach by up to the tolerance.
        float ft = BoxDistanceSq(Vector3.Lerp(q0, q1, t), h);
        float f0 = BoxDistanceSq(q0, h);
        float fe = BoxDistanceSq(q1, h);
        if (f0 < ft && f0 <= fe)
        {
            return 0f;
        }
        return fe < ft ? 1f : t;
    }

    private static float BoxDistanceSq(Vector3 q, Vector3 h) => (q - Vector3.Clamp(q, -h, h)).LengthSquared();

    private static bool CapsuleCapsule(in WorldVolume a, in WorldVolume b, out Vector3 push)
    {
        ClosestPointsOnSegments(a.P0, a.P1, b.P0, b.P1, out Vector3 pa, out Vector3 pb);
        Vector3 diff = pa - pb;
        float d2 = diff.LengthSquared();
        float r = a.Radius + b.Radius;
        if (d2 > r * r)
        {
            push = default;
            return false;
        }
        float dist = MathF.Sqrt(d2);
        // When the centre lines meet there is no direction between them, so the first capsule goes
        // straight up by the full sum of radii.
        Vector3 n = dist > Epsilon ? diff / dist : Vector3.UnitY;
        push = n * (r - dist);
        return true;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            // The first segment is a point, so t is its projection onto the second.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator nears zero for parallel segments, where s = 0 serves as a start
                // and t is fitted to it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    // Clamping t moves the second point, so s is projected again. For
                    // (0,0,0)-(4,0,0) and (2,0,1)-(4,0,3), s starts at 0.25 and t at -0.5; with t
                    // = 0, s becomes 0.5, the point facing (2,0,1).
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of a segment to a point.</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // Guards the division below against a segment without length.
        if (len2 < Epsilon * Epsilon)
        {
            return a;
        }
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static float Get(Vector3 v, int k) => k switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 Unit(int k) => k switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
