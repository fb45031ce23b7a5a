/*
 * Checks the x flip that carries world space into raylib's, for points, whole matrices and
 * triangle winding. The camera test goes through ToNdc, which repeats the projection with
 * System.Numerics so that left and right can be read off the sign of one number. The matrix and
 * mesh tests call Mirror and CustomMeshCache directly.
 */
using System.Numerics;
using Tailslide.Platform.Raylib;

namespace Tailslide.Platform.Tests.Window;

public sealed class MirrorTests
{
    /// <summary>Projects a world point the way raylib will: mirrored, then a right-handed look-at and perspective.</summary>
    private static Vector2 ToNdc(Vector3 world, Vector3 camPos, Vector3 camForward)
    {
        Matrix4x4 view = Matrix4x4.CreateLookAt(Mirror.Point(camPos), Mirror.Point(camPos + camForward), Vector3.UnitY);
        Matrix4x4 proj = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 540f / 960f, 0.3f, 1000f);
        // System.Numerics multiplies a row vector from the left, so the view has to come before
        // the projection.
        Vector4 clip = Vector4.Transform(new Vector4(Mirror.Point(world), 1), view * proj);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(0f, 3f, 10f, true)]
    [InlineData(0f, -3f, 10f, false)]
    [InlineData(90f, 0f, -3f, true)]
    [InlineData(90f, 0f, 3f, false)]
    public void An_object_on_the_cameras_right_appears_right_of_centre(float yaw, float x, float z, bool right)
    {
        // yaw 90 turns the camera's +z towards +x: then -z is on its right.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new Vector3(0, yaw, 0)));
        // At yaw 90 the target is 10 units ahead on +x and the row's x is not read. At yaw 0, (3,
        // 0, 10) lands at about 3 / (10 * 0.577 * 0.5625) = 0.92, right of centre.
        Vector3 target = yaw == 0f ? new Vector3(x, 0, z) : new Vector3(10, 0, z);
        Vector2 ndc = ToNdc(target, Vector3.Zero, forward);
        Assert.Equal(right, ndc.X > 0f);
    }

    [Fact]
    public void A_mirrored_world_matrix_moves_plus_x_to_minus_x_in_raylib_layout()
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(0, 30, 0))) * Matrix4x4.CreateTranslation(2, 3, 4);
        Matrix4x4 rl = Mirror.ToRaylib(world);
        // The translation sits in the fourth column here, while System.Numerics keeps it in M41 to
        // M43.
        Assert.Equal(new Vector3(-2, 3, 4), new Vector3(rl.M14, rl.M24, rl.M34));
        // A local point goes where the world puts it, mirrored.
        Vector3 local = new(0.5f, 0.2f, -0.3f);
        Vector3 expected = Mirror.Point(Vector3.Transform(local, world));
        // The input is flipped as well, because the converted matrix takes mirrored points to
        // mirrored points.
        Vector3 m = Mirror.Point(local);
        Vector3 got = new(
            rl.M11 * m.X + rl.M12 * m.Y + rl.M13 * m.Z + rl.M14,
            rl.M21 * m.X + rl.M22 * m.Y + rl.M23 * m.Z + rl.M24,
            rl.M31 * m.X + rl.M32 * m.Y + rl.M33 * m.Z + rl.M34);
        Assert.True(Vector3.Distance(expected, got) < 1e-5f, $"{expected} vs {got}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Custom_meshes_are_uploaded_with_their_normals_side_in_front(bool rightHandRule, bool windsAgainst)
    {
        // A floor quad facing up, wound one way or the other.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Indices = rightHandRule ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3],
        };
        // Indices 0, 1, 2 give edges (1,0,0) and (1,0,1), whose cross product (0,-1,0) opposes the
        // upward normals, hence true; 0, 2, 1 gives +y and false.
        Assert.Equal(windsAgainst, CustomMeshCache.WindsAgainstNormals(mesh));
    }
}
