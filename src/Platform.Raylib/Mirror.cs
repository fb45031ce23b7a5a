using System.Numerics;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// The one place where the left-handed world (y up, +z forward, +x right) meets right-handed
/// raylib: every position, direction and matrix handed to raylib has its x negated. A world
/// matrix M becomes S·M·S with S = diag(-1, 1, 1), which keeps the unit primitives (they are
/// symmetric in x) and turns custom meshes, whose vertices are mirrored on upload, the right way.
/// </summary>
public static class Mirror
{
    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    public static Vector3 Direction(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>
    /// A System.Numerics world matrix (row vectors, translation in M41..M43) mirrored and put into
    /// raylib's layout (translation in M14/M24/M34).
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world)
    {
        Matrix4x4 m = world;
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        m.M14 = -m.M14;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>World matrix of a transform with an extra local scale (row vectors).</summary>
    public static Matrix4x4 WorldMatrix(Transform t, Vector3 extraScale)
    {
        Vector3 s = t.LossyScale * extraScale;
        return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
    }
}
