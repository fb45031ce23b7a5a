/*
 * Stores either shape in one struct, with Kind telling which fields count: the axes and Half for a
 * box, P0, P1 and Radius for a capsule. The fields of the other shape stay zero, so check Kind
 * before using the box-frame methods. Box and Capsule work out Min and Max once, and changing a
 * field later does not update them.
 */
using System.Numerics;

namespace Tailslide.Platform.Physics;

/// <summary>
/// A collider resolved into world space for one step: an oriented box (centre, unit axes,
/// half extents) or a capsule (segment and radius), with its axis-aligned bounds.
/// </summary>
internal struct WorldVolume
{
    public VolumeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldVolume Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        // Needs a unit quaternion, or the axes lose their unit length. A quarter turn about Z (z =
        // w = 0.7071) makes AxisX (0, 1, 0).
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        var v = new WorldVolume
        {
            Kind = VolumeKind.Box,
            Center = center,
            AxisX = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy)),
            AxisY = new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx)),
            AxisZ = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy)),
            Half = Vector3.Abs(half),
        };
        // Adds up how far each half extent reaches along the world axes: half (2, 1, 1) turned 45
        // degrees about Z reaches about 2.12 in X.
        Vector3 e = Vector3.Abs(v.AxisX) * v.Half.X + Vector3.Abs(v.AxisY) * v.Half.Y + Vector3.Abs(v.AxisZ) * v.Half.Z;
        v.Min = center - e;
        v.Max = center + e;
        return v;
    }

    public static WorldVolume Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        // A negative radius would put Min above Max.
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldVolume
        {
            Kind = VolumeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    /// <summary>
    /// Bounds that only touch count as overlapping.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldVolume o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>A world point in the box's own frame (box volumes only).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Undoes the rotation of ToLocal; Center is left out because a direction has no position.
    /// </summary>
    public readonly Vector3 LocalDirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
