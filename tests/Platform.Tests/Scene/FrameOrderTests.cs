/*
 * Pins down the order of work inside one scene frame and how frame time is divided into physics
 * steps. Probe components append to lists or counters from their hooks, and the tests step the
 * scene by hand and compare what was recorded. Start comes first, then physics, Tick, routines,
 * tweens and LateTick; several probes start a routine or tween in one phase and observe its effect
 * in a later one. Changing the phase order in the scene would therefore change the recorded lists.
 */
using System.Collections;
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class FrameOrderTests : PlatformTest
{
    internal sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        public int PhysicsTicks;
        public float PhysicsDelta;
        public float FrameDelta;

        public override void Start()
        {
            Calls.Add("start");
            // The routine runs up to its first yield and resumes in the second frame, which is why
            // its entry appears only there in the expected list.
            StartRoutine(Watch());
        }

        public override void PhysicsTick()
        {
            PhysicsTicks++;
            PhysicsDelta = Time.DeltaTime;
            Calls.Add("physics");
        }

        public override void Tick()
        {
            FrameDelta = Time.DeltaTime;
            Calls.Add("tick");
            // FrameCount is still 0 during the first frame's Tick, so 1 means the second frame. A
            // tween of zero length finishes at its first update, so the position shows whether
            // tweens have already run when the routine resumes.
            if (Time.FrameCount == 1)
            {
                // Started in the frame the routine wakes in.
                Scene.Tweens.Move(GameObject, new Vector3(1, 0, 0), 0f);
            }
        }

        public override void LateTick() => Calls.Add("late");

        private IEnumerator Watch()
        {
            yield return null;
            // Routines run before the tweens of the frame.
            Calls.Add(Transform.Position.X == 1f ? "routine after tween" : "routine before tween");
        }
    }

    [Fact]
    public void One_frame_runs_start_physics_ticks_routines_tweens_late_ticks_in_that_order()
    {
        var r = Scene.CreateObject("r").AddComponent<Recorder>();
        // Each step lasts exactly one fixed physics step of 0.02 s, so each frame holds one
        // physics tick and the call list has no repeats to account for.
        Scene.Step(0.02f);
        Scene.Step(0.02f);
        Assert.Equal(["start", "physics", "tick", "late", "physics", "tick", "routine before tween", "late"], r.Calls);
        Assert.Equal(0.02f, r.PhysicsDelta);
        Assert.Equal(0.02f, r.FrameDelta);
    }

    [Fact]
    public void A_long_frame_is_capped_at_a_third_of_a_second_in_fixed_steps()
    {
        var r = Scene.CreateObject("r").AddComponent<Recorder>();
        Scene.Step(5f);
        Assert.Equal(Scene.MaxFrameTime, r.FrameDelta);
        // The five seconds are cut to a third of a second, and 0.3333 / 0.02 = 16.67, so 16 whole
        // physics steps fit.
        Assert.Equal(16, r.PhysicsTicks);
        Assert.Equal(Scene.MaxFrameTime, Scene.Time.TimeSinceStart, 5);
        Assert.Equal(0.02f, Scene.Time.FixedDeltaTime);
    }

    [Fact]
    public void At_60_frames_a_second_there_are_50_physics_steps_a_second()
    {
        var r = Scene.CreateObject("r").AddComponent<Recorder>();
        Tick(60);
        // Sixty frames of 1/60 s make one second, and 1 / 0.02 = 50, so some frames run no physics
        // step.
        Assert.Equal(50, r.PhysicsTicks);
        Assert.Equal(60, Scene.Time.FrameCount);
    }

    [Fact]
    public void Components_tick_in_creation_order_even_when_started_late()
    {
        var order = new List<string>();
        var first = Scene.CreateObject("first");
        first.SetActive(false);
        // Added while its object is inactive, this component first ticks a frame after "second"
        // does, yet must still take its place ahead of it.
        first.AddComponent(new Named(order, "first"));
        Scene.CreateObject("second").AddComponent(new Named(order, "second"));
        Tick();
        first.SetActive(true);
        order.Clear();
        Tick();
        Assert.Equal(["first", "second"], order);
    }

    internal sealed class Parker : Component
    {
        public readonly List<float> DrawnZ = [];

        public override void Start()
        {
            Scene.Tweens.Move(GameObject, new Vector3(0, 0, 10), 0.3f);
            StartRoutine(Park());
        }

        /// <summary>
        /// Sampled after routines and tweens, so it records the position the frame ends with and
        /// not one set in between.
        /// </summary>
        public override void LateTick() => DrawnZ.Add(Transform.Position.Z);

        private IEnumerator Park()
        {
            yield return Wait.Seconds(0.01f);
            // Put far away while the tween still runs: the tween's next update brings it back.
            Transform.Position = new Vector3(0, 0, -56.5f);
        }
    }

    [Fact]
    public void A_routine_that_moves_an_object_under_a_running_tween_is_never_seen_there()
    {
        var p = Scene.CreateObject("car").AddComponent<Parker>();
        // Thirty frames make half a second, longer than the 0.3 s tween, so the last sample must
        // be the tween's end at 10.
        for (int i = 0; i < 30; i++)
        {
            Scene.Step(1f / 60f);
        }
        Assert.All(p.DrawnZ, z => Assert.InRange(z, 0f, 10f));
        Assert.Equal(10f, p.DrawnZ[^1], 3);
    }

    internal sealed class Named(List<string> order, string name) : Component
    {
        public override void Tick() => order.Add(name);
    }
}
