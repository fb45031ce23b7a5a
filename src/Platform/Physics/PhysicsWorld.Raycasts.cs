/*
 * Answers ray queries straight from the colliders' present state, outside the step. Raycast and
 * RaycastAll both normalize the direction, visit the registered slots and leave filtering and the
 * hit test to CastOne. Raycast keeps one nearest hit, while RaycastAll builds a sorted list.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

// Ray casts against every volume, bounds first.
public sealed partial class PhysicsWorld
{
    /// <summary>Nearest hit along a ray against volumes on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        // The negated comparison also turns away a NaN maxDistance, which would pass a plain "< 0"
        // test.
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f))
        {
            return false;
        }
        // A zero component gives an infinite inverse, which HitsBounds receives for rays parallel
        // to an axis.
        Vector3 inv = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _count; i++)
        {
            Collider c = _colliders[i]!;
            // Passing best shortens the ray after each closer hit. The !found test lets in a first
            // hit exactly at maxDistance; on later ties the earlier slot wins.
            if (CastOne(c, origin, dir, inv, best, layerMask, out float d, out Vector3 normal) && (!found || d < best))
            {
                found = true;
                best = d;
                hit = new RaycastHit(origin + dir * d, d, c) { Normal = normal };
            }
        }
        return found;
    }

    /// <summary>Every hit along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        results.Clear();
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f))
        {
            return 0;
        }
        Vector3 inv = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        for (int i = 0; i < _count; i++)
        {
            Collider c = _colliders[i]!;
            if (CastOne(c, origin, dir, inv, maxDistance, layerMask, out float d, out Vector3 normal))
            {
                var h = new RaycastHit(origin + dir * d, d, c) { Normal = normal };
                int at = results.Count;
                // Insertion from the back keeps the list sorted, and equal distances stay in slot
                // order: adding 3 to 1, 3, 5 puts it after the first 3.
                while (at > 0 && results[at - 1].Distance > d)
                {
                    at--;
                }
                results.Insert(at, h);
            }
        }
        return results.Count;
    }

    private bool CastOne(Collider c, Vector3 origin, Vector3 dir, Vector3 inv, float maxDistance, int layerMask, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!TakesPart(c) || (c.IsTrigger && !QueriesHitTriggers))
        {
            return false;
        }
        int layer = c.GameObject.Layer;
        // C# uses only the low five bits of the shift count, so without the range check layer 32
        // would match the bit of layer 0.
        if (layer is < 0 or > 31 || (layerMask & (1 << layer)) == 0)
        {
            return false;
        }
        // Taken from the collider rather than _volumes, which a step fills and which may lag
        // behind moves made since.
        WorldVolume v = c.ToWorld();
        return VolumeRaycast.HitsBounds(v, origin, inv, maxDistance) &&
               VolumeRaycast.Cast(v, origin, dir, maxDistance, out distance, out normal);
    }

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        // Written as a negation so that a NaN length fails too.
        if (!(len > 1e-12f) || float.IsInfinity(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }
}
