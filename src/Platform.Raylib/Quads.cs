using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>Immediate quads given in world coordinates; mirrored here on their way to raylib.</summary>
internal static class Quads
{
    /// <summary>Corners a, b, c, d in order around the quad; uv (0,0) at a, (1,0) at b, (1,1) at c.</summary>
    public static void Draw(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd, bool flipV = false)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        float v0 = flipV ? 1f : 0f;
        float v1 = flipV ? 0f : 1f;
        Vertex(a, ca, 0f, v0);
        Vertex(b, cb, 1f, v0);
        Vertex(c, cc, 1f, v1);
        Vertex(d, cd, 0f, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Draw(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor color, bool flipV = false) =>
        Draw(texture, a, b, c, d, color, color, color, color, flipV);

    /// <summary>A square lying flat (normal up) centred on <paramref name="centre"/>.</summary>
    public static void Flat(uint texture, Vector3 centre, float halfSize, RlColor color)
    {
        Vector3 x = new(halfSize, 0, 0);
        Vector3 z = new(0, 0, halfSize);
        Draw(texture, centre - x - z, centre + x - z, centre + x + z, centre - x + z, color);
    }

    private static void Vertex(Vector3 world, RlColor c, float u, float v)
    {
        Vector3 p = Mirror.Point(world);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
