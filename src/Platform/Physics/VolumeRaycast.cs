/*
 * Finds where a ray enters a box or capsule, giving the distance and the surface normal there.
 * HitsBounds is the cheap test on the axis-aligned bounds and takes the reciprocal of the
 * direction; Cast then works on the exact shape. Directions must have unit length, because the
 * sphere test relies on it and distances are compared with maxDistance in world units. Rejections
 * in the exact casts go through Miss, which zeroes both outputs.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// Ray against world volume: the distance at which the ray enters the volume. A ray that starts
/// inside a volume does not hit it (only surfaces it enters count).
/// </summary>
internal static class VolumeRaycast
{
    public static bool Cast(in WorldVolume v, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        v.Kind == VolumeKind.Box
            ? CastBox(v, origin, dir, maxDistance, out distance, out normal)
            : CastCapsule(v, origin, dir, maxDistance, out distance, out normal);

    /// <summary>Slab test against the world bounds, to skip most volumes cheaply.</summary>
    public static bool HitsBounds(in WorldVolume v, Vector3 origin, Vector3 invDir, float maxDistance)
    {
        // Starting at 0 rejects bounds behind the ray but accepts an origin inside them, which may
        // still be outside the shape itself.
        float t0 = 0f;
        float t1 = maxDistance;
        return Slab(origin.X, invDir.X, v.Min.X, v.Max.X, ref t0, ref t1) &&
               Slab(origin.Y, invDir.Y, v.Min.Y, v.Max.Y, ref t0, ref t1) &&
               Slab(origin.Z, invDir.Z, v.Min.Z, v.Max.Z, ref t0, ref t1);
    }

    private static bool Slab(float o, float inv, float min, float max, ref float t0, ref float t1)
    {
        // An infinite reciprocal means the ray does not move on this axis, so only its position
        // counts; multiplying could give 0 times infinity, which is NaN.
        if (float.IsInfinity(inv))
        {
            return o >= min && o <= max;
        }
        float a = (min - o) * inv;
        float b = (max - o) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        // Narrows the stretch shared by the slabs so far: [2, 5] then [4, 9] leaves [4, 5], while
        // [6, 9] would leave nothing.
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static bool CastBox(in WorldVolume v, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 o = v.ToLocal(origin);
        // The axes are orthonormal, so this keeps the ray's length and a distance found in the
        // box's frame holds in the world.
        var d = new Vector3(Vector3.Dot(dir, v.AxisX), Vector3.Dot(dir, v.AxisY), Vector3.Dot(dir, v.AxisZ));
        // Starts below zero, unlike in HitsBounds, so that an origin inside the box yields a
        // negative entry and is rejected at the end.
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            float dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            float hk = k == 0 ? v.Half.X : k == 1 ? v.Half.Y : v.Half.Z;
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < -hk || ok > hk)
                {
                    return Miss(out distance, out normal);
                }
                continue;
            }
            float a = (-hk - ok) / dk;
            float b = (hk - ok) / dk;
            // Moving towards plus enters by the minus face: ok = -5, dk = 1, hk = 1 gives a = 4, b
            // = 6 and sign -1. A negative dk swaps the two and flips the sign.
            float sign = -1f;
            if (a > b)
            {
                (a, b) = (b, a);
                sign = 1f;
            }
            // The ray is inside only once it has entered the last slab, so the largest entry
            // decides the face; on a tie the earlier axis keeps it.
            if (a > tEnter)
            {
                tEnter = a;
                enterAxis = k;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, b);
        }
        if (enterAxis < 0 || tEnter > tExit || tEnter < 0f || tEnter > maxDistance)
        {
            return Miss(out distance, out normal);
        }
        distance = tEnter;
        normal = v.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool CastCapsule(in WorldVolume v, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        float r = v.Radius;
        Vector3 inside = Narrowphase.ClosestPointOnSegment(v.P0, v.P1, origin);
        if ((origin - inside).LengthSquared() <= r * r)
        {
            return Miss(out distance, out normal);
        }
        float best = float.PositiveInfinity;
        Vector3 axis = v.P1 - v.P0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            // Side of the cylinder between the caps.
            Vector3 u = axis / len;
            Vector3 m = origin - v.P0;
            // Dropping the parts along the axis leaves a ray against a circle, solved as a*t² +
            // 2*b*t + c = 0. A ray parallel to the axis has a near 0 and can only enter through a
            // cap.
            Vector3 dp = dir - u * Vector3.Dot(dir, u);
            Vector3 mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared();
            float b = Vector3.Dot(dp, mp);
            float c = mp.LengthSquared() - r * r;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                // Position of the hit along the segment; outside 0 to len it lies on the endless
                // cylinder beyond the ends, where the spheres decide.
                float s = Vector3.Dot(m + dir * t, u);
                if (t >= 0f && s >= 0f && s <= len)
                {
                    best = t;
                }
            }
        }
        // Sphere entries buried within the cylinder cannot win, since a ray from outside crosses
        // the capsule's surface earlier.
        SphereEnter(v.P0, r, origin, dir, ref best);
        SphereEnter(v.P1, r, origin, dir, ref best);
        if (best > maxDistance)
        {
            return Miss(out distance, out normal);
        }
        distance = best;
        Vector3 point = origin + dir * best;
        normal = Vector3.Normalize(point - Narrowphase.ClosestPointOnSegment(v.P0, v.P1, point));
        return true;
    }

    private static void SphereEnter(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best)
    {
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - r * r;
        // The squared term is 1 for a unit direction. A centre 5 ahead with radius 1 gives b = -5,
        // c = 24, disc = 1 and t = 4.
        float disc = b * b - c;
        if (disc < 0f)
        {
            return;
        }
        float t = -b - MathF.Sqrt(disc);
        if (t >= 0f && t < best)
        {
            best = t;
        }
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }
}
