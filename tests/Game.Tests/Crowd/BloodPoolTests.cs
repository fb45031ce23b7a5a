/*
 * Checks that BloodPool reuses a piece only after its release time has passed, and only for the
 * template it was copied from. Each test builds its own template and pool, takes pieces, releases
 * them with a delay and ticks the scene past it. Identity assertions show whether a piece was
 * reused, and field assertions show whether it was set back.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

/// <summary>Blood pieces are kept for the next deaths: a reused piece must be what a fresh copy would be.</summary>
public sealed class BloodPoolTests : PlatformTest
{
    /// <summary>
    /// Scale, radius and the trigger flag are given explicit values here, so the test can check
    /// them on a reused piece.
    /// </summary>
    private static GameObject Template(Scene scene)
    {
        GameObject t = scene.CreateTemplate("BloodPiece");
        t.Transform.LocalScale = new Vector3(0.18f);
        t.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Sphere;
        t.AddComponent<PaintDecal>().Radius = 0.55f;
        t.AddComponent<BoxCollider>().IsTrigger = true;
        t.AddComponent<Rigidbody>();
        return t;
    }

    [Fact]
    public void A_piece_whose_time_is_up_comes_back_as_a_fresh_copy_of_the_template_as_it_is_now()
    {
        GameObject template = Template(Scene);
        var pool = Scene.CreateObject("Recycle").AddComponent<BloodPool>();
        GameObject first = pool.Take(template);
        // Position, trigger flag and velocity are changed as a throw would change them, so a field
        // the pool fails to set back shows up below.
        first.Transform.Position = new Vector3(3, 2, 1);
        first.GetComponent<BoxCollider>()!.IsTrigger = false;
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -4, 0);
        pool.Release(first, 0.5f);
        // Runs past the 0.5 second delay; until then the piece is still in use.
        Tick(90);
        Assert.True(first.GetComponent<PaintDecal>()!.HasStamped);
        Assert.False(first.ActiveSelf);

        // The next death's colour, set on the template meanwhile, is the one the reused piece paints.
        template.GetComponent<PaintDecal>()!.Color = new Color(0, 0, 1);
        GameObject again = pool.Take(template);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0.18f), again.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.True(again.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        PaintDecal decal = again.GetComponent<PaintDecal>()!;
        Assert.False(decal.HasStamped);
        Assert.Equal(new Color(0, 0, 1), decal.Color);
        Assert.Equal(0.55f, decal.Radius);
    }

    [Fact]
    public void Pieces_still_thrown_are_not_handed_out_twice_and_a_new_template_starts_afresh()
    {
        GameObject template = Template(Scene);
        var pool = Scene.CreateObject("Recycle").AddComponent<BloodPool>();
        GameObject a = pool.Take(template);
        pool.Release(a, 3f);
        // The first piece still has its 3 seconds to run, so the pool has to make a second one.
        GameObject b = pool.Take(template);
        Assert.NotSame(a, b);

        // Once the wait is over the first piece is no longer held back by its delay, so only the
        // different template can keep it from being handed out.
        Tick(200);
        GameObject other = Template(Scene);
        Assert.NotSame(a, pool.Take(other));
    }
}
