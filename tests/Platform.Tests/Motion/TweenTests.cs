/*
 * Runs tweens on a live scene and checks where the object ends up and which components hear of the
 * completion. Each test creates objects, starts a tween through Scene.Tweens, lets time pass with
 * Tick or TickSeconds and then asserts. A completion is given as a method name in a string, so the
 * small nested components exist to offer that method, publicly or privately, or to lack it. Time
 * moves in whole frames, so the waits run a little past a tween's end instead of stopping on it.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class TweenTests : PlatformTest
{
    internal sealed class Listener : Component
    {
        public int Calls;

        /// <summary>
        /// Reached through the string "EndMoneyScale" alone, so renaming it breaks the tests that
        /// pass that name.
        /// </summary>
        private void EndMoneyScale() => Calls++;
    }

    internal sealed class PublicListener : Component
    {
        public int Calls;

        public void EndMoneyScale() => Calls++;
    }

    internal sealed class Bystander : Component
    {
    }

    internal sealed class Chainer : Component
    {
        /// <summary>
        /// Scene time starts at 0 and the completion comes later, so -1 can only mean that it never
        /// ran.
        /// </summary>
        public double ChainedAt = -1;

        public void MoveToPoint1()
        {
            // The follow-up tween starts from inside the completion. It covers 10 units in 0.5 s
            // at an even pace, so the object's z tells exactly how long it has been running.
            ChainedAt = Scene.Time.TimeSinceStart;
            Scene.Tweens.Move(GameObject, new Vector3(0, 0, 20), 0.5f).SetEase(Ease.Linear);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Completion_reaches_every_component_with_that_operation_public_or_private()
    {
        var go = Scene.CreateObject("money");
        var a = go.AddComponent<Listener>();
        var b = go.AddComponent<PublicListener>();
        go.AddComponent<Bystander>();
        Scene.Tweens.Scale(go, new Vector3(2), 0.5f).OnComplete("EndMoneyScale");

        // 0.45 s is short of the 0.5 s tween and the next 0.1 s crosses its end. The further
        // second shows that the completion does not repeat.
        TickSeconds(0.45f);
        Assert.Equal(0, a.Calls);
        TickSeconds(0.1f);
        Assert.Equal(1, a.Calls);
        Assert.Equal(1, b.Calls);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        TickSeconds(1f);
        Assert.Equal(1, a.Calls);
        Assert.Equal(0, Scene.Tweens.Count);
    }

    [Fact]
    public void Completion_goes_to_the_named_target_only()
    {
        var moved = Scene.CreateObject("pop");
        var own = moved.AddComponent<Listener>();
        var target = Scene.CreateObject("controller").AddComponent<Listener>();
        // No duration is given, so the default of one second applies and 1.05 s is just enough.
        Scene.Tweens.Move(moved, new Vector3(0, 3, 0)).OnComplete("EndMoneyScale", target.GameObject);
        TickSeconds(1.05f);
        Assert.Equal(1, target.Calls);
        Assert.Equal(0, own.Calls);
    }

    [Fact]
    public void Unknown_operation_is_a_warning_at_the_call_and_no_crash()
    {
        var log = new GameLog();
        NewScene(new SceneServices { Log = log });
        var go = Scene.CreateObject("pop");
        go.AddComponent<Bystander>();
        Scene.Tweens.Move(go, Vector3.One, 0.2f).OnComplete("NoSuchThing");
        // Checked before any frame has run: the name is looked up when OnComplete is called, not
        // when the tween ends.
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("NoSuchThing", log.Texts(LogLevel.Warning)[0], StringComparison.Ordinal);
        TickSeconds(0.5f);
        Assert.Equal(0, Scene.ErrorCount);
        Assert.Equal(Vector3.One, go.Transform.Position);
    }

    [Fact]
    public void Default_is_one_second_of_ease_out_expo()
    {
        var go = Scene.CreateObject("o");
        Tween t = Scene.Tweens.Move(go, new Vector3(10, 0, 0));
        Assert.Equal(1f, t.Duration);
        Assert.Equal(Ease.OutExpo, t.Ease);
        TickSeconds(0.5f);
        Assert.Equal(10f * Easing.Evaluate(Ease.OutExpo, 0.5f), go.Transform.Position.X, 3);
    }

    [Fact]
    public void Relative_move_goes_along_the_objects_own_axes_as_they_stood_at_the_start()
    {
        var go = Scene.CreateObject("car");
        go.Transform.Position = new Vector3(1, 0, 1);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A yaw of 90 turns the car's own z axis to world +x, so 5 units forward from (1, 0, 1)
        // end at (6, 0, 1).
        Scene.Tweens.MoveBy(go, new Vector3(0, 0, 5), 0.5f).SetEase(Ease.OutBack);
        Tick();
        // Turning the object during the tween does not bend its path.
        go.Transform.EulerAngles = new Vector3(0, 180, 0);
        TickSeconds(0.6f);
        Near(new Vector3(6, 0, 1), go.Transform.Position);
    }

    [Fact]
    public void Relative_moves_on_one_object_add_up()
    {
        var go = Scene.CreateObject("o");
        Scene.Tweens.MoveBy(go, new Vector3(2, 0, 0), 0.5f);
        // Runs from 0.1 s to 0.35 s, wholly inside the first move. Each tween must add its own
        // share to the position; writing start plus offset would wipe out the other's progress.
        Scene.Tweens.MoveBy(go, new Vector3(0, 3, 0), 0.25f).SetDelay(0.1f);
        TickSeconds(1f);
        Near(new Vector3(2, 3, 0), go.Transform.Position);
    }

    [Fact]
    public void Relative_turn_is_about_the_own_axes_and_ends_exactly()
    {
        var go = Scene.CreateObject("car");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A full turn comes back to the starting yaw, so any error left by the frames in between
        // shows as a difference from 90.
        Scene.Tweens.RotateBy(go, new Vector3(0, 360, 0), 0.5f).SetEase(Ease.InOutSine);
        TickSeconds(0.6f);
        Near(new Vector3(0, 90, 0), go.Transform.EulerAngles, 0.01f);

        // A pitch about the own x axis of an object yawed 90: its nose goes down towards world -y.
        Scene.Tweens.RotateBy(go, new Vector3(90, 0, 0), 0.3f);
        TickSeconds(0.4f);
        Near(new Vector3(0, -1, 0), go.Transform.Forward);
    }

    [Fact]
    public void Absolute_rotation_and_local_moves_reach_their_targets()
    {
        var parent = Scene.CreateObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var go = Scene.CreateObject("o", parent.Transform);
        Scene.Tweens.Rotate(go, new Vector3(0, 270, 0), 0.3f);
        Scene.Tweens.MoveLocal(go, new Vector3(0, 0, 2), 0.3f).SetDelay(0.2f);
        TickSeconds(0.6f);
        Assert.Equal(270f, go.Transform.EulerAngles.Y, 2);
        // The local target (0, 0, 2) is added to the parent's (5, 0, 0), as the parent is not
        // turned.
        Near(new Vector3(5, 0, 2), go.Transform.Position);
    }

    [Fact]
    public void A_tween_started_by_a_completion_begins_at_the_exact_end_of_the_first()
    {
        var go = Scene.CreateObject("humans");
        var chainer = go.AddComponent<Chainer>();
        // 0.51 s does not land on a frame boundary: the chained tween still counts from 0.51.
        Scene.Tweens.Move(go, new Vector3(0, 0, 10), 0.51f).OnComplete("MoveToPoint1");
        TickSeconds(0.75f);
        Assert.True(chainer.ChainedAt > 0);
        // Made before the first frame, the first tween counts from time 0.
        double sinceEnd = Scene.Time.TimeSinceStart - 0.51;
        // After 0.75 s about 0.24 s of the second move have passed, so z is near 14.8. Counting
        // from the next frame at 1/60 s, about 0.517 s, would lose some 0.13 units, which two
        // decimals do not let through.
        Assert.Equal(10 + 10 * sinceEnd / 0.5, go.Transform.Position.Z, 2);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_without_completion()
    {
        var go = Scene.CreateObject("o");
        var l = go.AddComponent<Listener>();
        Scene.Tweens.Move(go, Vector3.One, 0.5f).OnComplete("EndMoneyScale");
        Tick();
        Scene.Destroy(go);
        TickSeconds(1f);
        Assert.Equal(0, l.Calls);
        Assert.Equal(0, Scene.Tweens.Count);
        Assert.Equal(0, Scene.ErrorCount);
    }
}
