using System.Collections;
using Tailslide.Platform;

namespace Tailslide.Platform.Tests;

public sealed class RoutineTests
{
    private const float Dt = 1f / 60f;

    internal sealed class Sequencer : Component
    {
        public readonly List<(string Step, long Frame)> Steps = [];

        public IEnumerator Sequence(string name, float wait)
        {
            Steps.Add((name + ":begin", Scene.Time.FrameCount));
            yield return Wait.Seconds(wait);
            Steps.Add((name + ":waited", Scene.Time.FrameCount));
            yield return null;
            Steps.Add((name + ":next frame", Scene.Time.FrameCount));
        }

        public IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    private static void Run(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(Dt);
        }
    }

    [Fact]
    public void Body_runs_at_once_then_waits_seconds_then_one_frame()
    {
        var scene = new Scene();
        var s = scene.CreateObject("s").AddComponent<Sequencer>();
        scene.Step(Dt);
        s.StartRoutine(s.Sequence("a", 0.5f));
        Assert.Equal([("a:begin", 1L)], s.Steps);
        // Started at t = 1/60: the wait ends at t = 31/60, the 31st frame (frame count 30).
        Run(scene, 29);
        Assert.Single(s.Steps);
        Run(scene, 1);
        Assert.Equal(("a:waited", 30L), s.Steps[1]);
        Run(scene, 1);
        Assert.Equal(("a:next frame", 31L), s.Steps[2]);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void Many_instances_of_one_routine_run_side_by_side()
    {
        var scene = new Scene();
        var s = scene.CreateObject("s").AddComponent<Sequencer>();
        for (int i = 0; i < 50; i++)
        {
            s.StartRoutine(s.Sequence("r" + i, 0.1f * (i % 5)));
        }
        Assert.Equal(50, scene.Routines.Count);
        Run(scene, 60);
        Assert.Equal(150, s.Steps.Count);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void Routines_end_when_their_component_is_destroyed()
    {
        var scene = new Scene();
        var s = scene.CreateObject("s").AddComponent<Sequencer>();
        var other = scene.CreateObject("other").AddComponent<Sequencer>();
        s.StartRoutine(s.Sequence("gone", 0.2f));
        other.StartRoutine(other.Sequence("kept", 0.2f));
        scene.Destroy(s);
        Run(scene, 30);
        Assert.Single(s.Steps);
        Assert.Equal(3, other.Steps.Count);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void Stopping_a_routine_and_a_faulty_routine_end_it_only()
    {
        var scene = new Scene();
        var s = scene.CreateObject("s").AddComponent<Sequencer>();
        Routine r = s.StartRoutine(s.Sequence("stopped", 0.1f));
        s.StartRoutine(s.Faulty());
        s.StopRoutine(r);
        Run(scene, 20);
        Assert.False(r.IsRunning);
        Assert.Single(s.Steps);
        Assert.Equal(1, scene.ErrorCount);
        Assert.True(s.IsAlive);
    }
}
