/*
 * Checks how DeadBodyPool hangs a body under a dying pedestrian, shows it for the given time and
 * keeps it for a later drop. The body must come off its parent before that parent is destroyed,
 * whether the pedestrian's time runs out or its level goes early. Each test drops bodies, ticks
 * the scene through the parent's end and drops again. Same and NotSame then tell reuse from a new
 * copy.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

/// <summary>Dead bodies are kept for the next deaths: shown as long as before, and reused as fresh copies.</summary>
public sealed class DeadBodyPoolTests : PlatformTest
{
    /// <summary>
    /// The yaw of 55 and the size of 1.5 give the reused body a rotation and size that can be
    /// checked against the template.
    /// </summary>
    private static GameObject Template(Scene scene, Color color)
    {
        GameObject t = scene.CreateTemplate("DeadBody");
        t.Transform.LocalEulerAngles = new Vector3(0, 55, 0);
        SpriteRenderer s = t.AddComponent<SpriteRenderer>();
        s.Size = new Vector2(1.5f, 1.5f);
        s.Color = color;
        return t;
    }

    /// <summary>
    /// The yaw differs between pedestrians so that a rotation left over from an earlier parent can
    /// be noticed.
    /// </summary>
    private GameObject Pedestrian(Vector3 at, float yaw)
    {
        GameObject p = Scene.CreateObject("Pedestrian");
        p.Transform.Position = at;
        p.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return p;
    }

    [Fact]
    public void A_body_is_drawn_until_the_frame_its_pedestrian_goes_and_then_comes_back_as_a_fresh_copy()
    {
        GameObject template = Template(Scene, new Color(1, 0, 0));
        var pool = Scene.CreateObject("Recycle").AddComponent<DeadBodyPool>();
        GameObject first = Pedestrian(new Vector3(3, 0, 40), 90);
        Tick();
        GameObject body = pool.Drop(template, first.Transform, 5f);
        // Uses the same 5 seconds as the drop, so the body's time and its pedestrian's end meet in
        // the same stretch of frames.
        Scene.Destroy(first, 5f);
        Assert.Same(first.Transform, body.Transform.Parent);

        // Shown in every frame the pedestrian still stands, including the one at whose end it goes.
        while (first.IsAlive)
        {
            Assert.True(body.ActiveInHierarchy);
            Tick();
        }
        // A child goes with its parent, so a body that outlives the pedestrian must have been
        // taken off it in time.
        Assert.True(body.IsAlive);
        Assert.True(body.ActiveInHierarchy);
        Tick();
        Assert.False(body.ActiveInHierarchy);

        // The next death's colour, set on the template meanwhile, shows on the reused body.
        template.GetComponent<SpriteRenderer>()!.Color = new Color(0, 0, 1);
        GameObject second = Pedestrian(new Vector3(-2, 0, 70), 180);
        GameObject again = pool.Drop(template, second.Transform, 4f);
        Assert.Same(body, again);
        Assert.Same(second.Transform, again.Transform.Parent);
        Assert.True(again.ActiveInHierarchy);
        // Position, scale and rotation are local: the body sits on its new pedestrian exactly as
        // the template prescribes, whatever the pedestrian's own yaw.
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // A dot product near 1 means the same rotation; comparing components exactly would fail on
        // rounding.
        Assert.True(Quaternion.Dot(template.Transform.LocalRotation, again.Transform.LocalRotation) > 0.99999f);
        Assert.Equal(new Color(0, 0, 1), again.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Vector2(1.5f, 1.5f), again.GetComponent<SpriteRenderer>()!.Size);
    }

    [Fact]
    public void A_body_whose_level_goes_early_is_kept_and_one_still_shown_is_not_handed_out_twice()
    {
        GameObject template = Template(Scene, new Color(1, 0, 0));
        var pool = Scene.CreateObject("Recycle").AddComponent<DeadBodyPool>();
        GameObject level = Scene.CreateObject("Level");
        GameObject inLevel = Scene.CreateObject("Pedestrian", level.Transform);
        // This pedestrian stands outside the level, so its body must be untouched when the level
        // is destroyed.
        GameObject crowdMan = Pedestrian(new Vector3(0, 0, 90), 90);
        Tick();
        GameObject a = pool.Drop(template, inLevel.Transform, 5f);
        GameObject b = pool.Drop(template, crowdMan.Transform, 4f);
        Assert.NotSame(a, b);

        // A replay takes the level away long before the body's time is up.
        Tick(30);
        // Destroying the level takes its pedestrian along, well inside the 5 seconds given to the
        // body.
        Scene.Destroy(level);
        Tick(2);
        Assert.False(inLevel.IsAlive);
        Assert.True(a.IsAlive);
        Assert.False(a.ActiveInHierarchy);
        Assert.True(b.ActiveInHierarchy);

        // Body a is free again because its parent went, not because its time ran out.
        GameObject c = pool.Drop(template, crowdMan.Transform, 4f);
        Assert.Same(a, c);
        // Now a is in use again and b is still shown, so the pool has nothing to reuse and must
        // make a third body.
        Assert.NotSame(b, pool.Drop(template, crowdMan.Transform, 4f));
        Assert.Equal(0, Scene.ErrorCount);
    }

    // Next Level hides the old level and destroys it in the same frame: its bodies must not show again
    // on their own while they wait in the pool, in that frame's picture or any later one.
    [Fact]
    public void A_body_of_a_level_hidden_as_it_goes_is_never_drawn_again_until_it_is_dropped_anew()
    {
        GameObject template = Template(Scene, new Color(1, 0, 0));
        var pool = Scene.CreateObject("Recycle").AddComponent<DeadBodyPool>();
        GameObject level = Scene.CreateObject("Level");
        GameObject inLevel = Scene.CreateObject("Pedestrian", level.Transform);
        Tick();
        GameObject body = pool.Drop(template, inLevel.Transform, 5f);
        Tick(10);
        Assert.True(body.ActiveInHierarchy);

        // The order matters: the body is already inactive through its parent when the level is
        // destroyed. Once detached, it would show again if its own active flag were still set.
        level.SetActive(false);
        Scene.Destroy(level);
        // Checks the frame in which the level goes and the two after it, to catch a body that
        // reappears late.
        for (int frame = 0; frame < 3; frame++)
        {
            Tick();
            Assert.True(body.IsAlive);
            Assert.False(body.ActiveInHierarchy, $"drawn {frame + 1} frame(s) after its level went");
        }

        // Being hidden must not spoil the body for reuse: a new drop has to switch it on again.
        GameObject next = Pedestrian(new Vector3(0, 0, 20), 0);
        Assert.Same(body, pool.Drop(template, next.Transform, 5f));
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal(0, Scene.ErrorCount);
    }

    // Any make is kept now that the component tables set every field back, boxes and children too.
    [Fact]
    public void Bodies_of_any_make_the_tables_can_set_back_are_kept()
    {
        Assert.True(DeadBodyPool.CanKeep(Template(Scene, Color.White)));
        GameObject withBox = Template(Scene, Color.White);
        withBox.AddComponent<BoxCollider>();
        Assert.True(DeadBodyPool.CanKeep(withBox));
        GameObject withChild = Template(Scene, Color.White);
        Scene.CreateObject("Shadow", withChild.Transform).AddComponent<SpriteRenderer>();
        Assert.True(DeadBodyPool.CanKeep(withChild));

        var pool = Scene.CreateObject("Recycle").AddComponent<DeadBodyPool>();
        GameObject first = Pedestrian(Vector3.Zero, 0);
        GameObject body = pool.Drop(withChild, first.Transform, 0.5f);
        // Only the copy's child is coloured, so a reset that stopped at the root object would
        // leave it green.
        body.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color = new Color(0, 1, 0);
        // The pedestrian is never destroyed here; the body returns to the pool through its 0.5
        // seconds alone.
        Tick(60);
        GameObject again = pool.Drop(withChild, Pedestrian(Vector3.Zero, 0).Transform, 0.5f);
        Assert.Same(body, again);
        // Compared with the template's child rather than a fixed colour, since the template is
        // what a reset must reproduce.
        Assert.Equal(withChild.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color, again.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.NotEqual(new Color(0, 1, 0), again.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color);
    }
}
