/*
 * Pins down when a PaintDecal leaves its splat and how long that splat lives. The first two tests
 * move or rest a piece, tick the scene and read the result from Scene.Rendering.Splats, which
 * belongs to the scene and not to the piece. The last one drives a SplatPool of its own, without
 * ticks.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Window;

public sealed class PaintTests : PlatformTest
{
    [Fact]
    public void A_falling_piece_paints_once_on_the_ground_and_the_paint_outlives_it()
    {
        GameObject piece = Scene.CreateObject("blood");
        piece.Transform.Position = new Vector3(2, 3, 4);
        PaintDecal decal = piece.AddComponent<PaintDecal>();
        decal.Color = new Color(0.5f, 0, 0);
        // Twelve steps of 0.25 take the piece from y 3 to exactly 0, where the splat is expected.
        for (int i = 0; i < 12; i++)
        {
            piece.Transform.Position -= new Vector3(0, 0.25f, 0);
            Tick();
        }
        Assert.True(decal.HasStamped);
        Assert.Equal(1, Scene.Rendering.Splats.Count);
        PaintSplat s = Scene.Rendering.Splats[0];
        Assert.Equal(new Vector3(2, 0, 4), s.Position);
        Assert.Equal(new Color(0.5f, 0, 0), s.Color);

        Scene.Destroy(piece);
        Tick(5);
        Scene.Rendering.Compact();
        Assert.Equal(1, Scene.Rendering.Splats.Count);
    }

    [Fact]
    public void A_piece_that_comes_to_rest_paints_below_itself()
    {
        Scene.Rendering.GroundHeight = 0.5f;
        GameObject piece = Scene.CreateObject("blood");
        piece.Transform.Position = new Vector3(0, 2, 0);
        PaintDecal decal = piece.AddComponent<PaintDecal>();
        Tick();
        Assert.False(decal.HasStamped);
        // The piece has not moved between the two ticks, and that stamps it although it hangs at y
        // 2; the splat takes its height from GroundHeight.
        Tick();
        Assert.True(decal.HasStamped);
        Assert.Equal(0.5f, Scene.Rendering.Splats[0].Position.Y);
    }

    [Fact]
    public void The_pool_keeps_the_newest_splats_and_drops_those_whose_surface_is_gone()
    {
        var pool = new SplatPool(4);
        GameObject road = Scene.CreateObject("road");
        for (int i = 0; i < 6; i++)
        {
            pool.Add(new PaintSplat(new Vector3(i, 0, 0), 1, Color.White, i % 2 == 0 ? road : null));
        }
        // Six splats in four places push out 0 and 1, leaving 2, 3, 4, 5 with the oldest at index
        // 0.
        Assert.Equal(4, pool.Count);
        Assert.Equal(2, pool[0].Position.X);
        Assert.Equal(5, pool[3].Position.X);

        Scene.DestroyImmediate(road);
        // Splats 2 and 4 lay on the road and go; 3 and 5 have a null surface, which does not count
        // as a lost one.
        pool.RemoveOrphans();
        Assert.Equal(2, pool.Count);
        Assert.Equal(3, pool[0].Position.X);
        Assert.Equal(5, pool[1].Position.X);
    }
}
