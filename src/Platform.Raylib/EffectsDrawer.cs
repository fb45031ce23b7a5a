/*
 * Draws blended quads for paint splats, shadows, trails and sprites through the Quads helper. The
 * constructor bakes two round textures on the GPU, so it needs an open raylib window; the draw
 * methods reuse them, or use raylib's default texture where only a flat colour is wanted. Trails
 * are built segment by segment, with SideAt giving the ribbon's sideways direction at each point.
 * Sprite pictures come from the TextureStore passed in, which this class does not dispose.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>Flat and see-through things: paint, round shadows, trail ribbons, sprites and world labels.</summary>
internal sealed class EffectsDrawer : IDisposable
{
    /// <summary>
    /// Above the highest splat layer, 0.01 + 15 × 0.0001 = 0.0115, so a shadow on the same ground
    /// lies over the paint.
    /// </summary>
    private const float ShadowLift = 0.015f;
    private const float SplatLift = 0.01f;

    private readonly Texture2D _softDisc;
    private readonly Texture2D _paintDisc;
    private readonly TextureStore _pictures;

    public EffectsDrawer(TextureStore pictures)
    {
        _pictures = pictures;
        _softDisc = RadialTexture(0.25f);
        _paintDisc = RadialTexture(0.8f);
    }

    /// <summary>
    /// Density is the share of the radius that stays solid before the fade to clear: of 32 pixels,
    /// 0.25 keeps 8 and gives a soft blob, while 0.8 keeps about 25.6 and gives a crisp edge.
    /// </summary>
    private static Texture2D RadialTexture(float density)
    {
        Image img = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, density, RlColor.White, new RlColor(255, 255, 255, 0));
        Texture2D t = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    public void DrawSplats(SplatPool splats)
    {
        for (int i = 0; i < splats.Count; i++)
        {
            // The lift repeats after 16 splats, which bounds the height of the paint; splats 0 and
            // 16 share a layer.
            PaintSplat s = splats[i];
            // Each later splat a hair higher, so overlapping paint never flickers.
            Vector3 at = s.Position + new Vector3(0, SplatLift + 0.0001f * (i % 16), 0);
            Quads.Flat(_paintDisc.Id, at, s.Radius, RlConvert.ToRl(s.Color));
        }
    }

    public void DrawShadow(Vector3 objectPosition, float radius, float opacity, float ground)
    {
        // An object below the ground counts as on it, so the divisor below stays at least 1. At
        // height 2 the fade is 0.5, and an opacity of 0.6 becomes 0.3.
        float height = MathF.Max(0f, objectPosition.Y - ground);
        // Higher objects cast a fainter shadow.
        float fade = 1f / (1f + height * 0.5f);
        var c = new Color(0, 0, 0, Math.Clamp(opacity * fade, 0f, 1f));
        Quads.Flat(_softDisc.Id, new Vector3(objectPosition.X, ground + ShadowLift, objectPosition.Z), radius, RlConvert.ToRl(c));
    }

    public static void DrawTrail(TrailRenderer trail, double now, Vector3 cameraPosition)
    {
        int n = trail.PointCount;
        if (n < 2 || trail.Width <= 0f)
        {
            return;
        }
        float half = trail.Width * 0.5f;
        // Each segment starts from the side vector that ended the previous one, so neighbouring
        // quads share an edge and bends leave no gaps.
        Vector3 prevSide = SideAt(trail, 0, cameraPosition) * half;
        TrailPoint prev = trail.GetPoint(0);
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 1; i < n; i++)
        {
            TrailPoint p = trail.GetPoint(i);
            Vector3 side = SideAt(trail, i, cameraPosition) * half;
            RlColor c0 = RlConvert.ToRl(trail.ColorAt(now - prev.Time));
            RlColor c1 = RlConvert.ToRl(trail.ColorAt(now - p.Time));
            Quads.Draw(white, prev.Position - prevSide, prev.Position + prevSide, p.Position + side, p.Position - side, c0, c0, c1, c1);
            prev = p;
            prevSide = side;
        }
    }

    /// <summary>
    /// The direction runs from the previous point to the next, clamped at both ends, which smooths
    /// corners. Where the points coincide or the view runs along the trail there is no usable side,
    /// and the zero vector pinches the ribbon to nothing there instead of yielding NaN.
    /// </summary>
    private static Vector3 SideAt(TrailRenderer trail, int i, Vector3 cameraPosition)
    {
        int n = trail.PointCount;
        Vector3 a = trail.GetPoint(Math.Max(0, i - 1)).Position;
        Vector3 b = trail.GetPoint(Math.Min(n - 1, i + 1)).Position;
        Vector3 dir = b - a;
        if (dir.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }
        Vector3 normal = trail.FaceCamera ? cameraPosition - trail.GetPoint(i).Position : Vector3.UnitY;
        Vector3 side = Vector3.Cross(normal, dir);
        return side.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(side);
    }

    public void DrawSprite(SpriteRenderer sprite, Vector3 cameraRight, Vector3 cameraUp)
    {
        Transform t = sprite.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 right;
        Vector3 forward;
        if (sprite.FaceCamera)
        {
            right = cameraRight * (sprite.Size.X * scale.X * 0.5f);
            forward = cameraUp * (sprite.Size.Y * scale.Y * 0.5f);
        }
        else
        {
            right = t.Right * (sprite.Size.X * scale.X * 0.5f);
            // A sprite that does not face the camera lies in its own right-forward plane, so its
            // height follows the z scale rather than y.
            forward = t.Forward * (sprite.Size.Y * scale.Z * 0.5f);
        }
        Vector3 c = t.Position;
        // With no picture, or one the store cannot supply, the default white texture leaves a
        // plain rectangle in the sprite's colour.
        uint tex = sprite.Picture is { } name && _pictures.TryGet(name, out Texture2D pic) ? pic.Id : Rlgl.GetTextureIdDefault();
        Quads.Draw(tex, c - right - forward, c + right - forward, c + right + forward, c - right + forward, RlConvert.ToRl(sprite.Color), flipV: true);
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadTexture(_softDisc);
        Raylib_cs.Raylib.UnloadTexture(_paintDisc);
    }
}
