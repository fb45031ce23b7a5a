/*
 * Routines are enumerators that a scene resumes as it ticks, and these tests check when they
 * resume and what ends them. A started body runs at once up to its first yield; a timed wait then
 * holds it until its time is up, and a yielded null until the next frame. Finishing, being
 * stopped, throwing or losing its component takes a routine off the scene's list. Sequencer logs
 * each step with the frame count, so exact timing can be compared.
 */
using System.Collections;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

public sealed class RoutineTests : PlatformTest
{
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
            // Yielding first puts the throw into a later frame, where the scene resumes the
            // routine, not inside the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine fault");
        }
    }

    [Fact]
    public void Body_runs_at_once_then_waits_seconds_then_one_frame()
    {
        var s = Scene.CreateObject("s").AddComponent<Sequencer>();
        Tick();
        s.StartRoutine(s.Sequence("a", 0.5f));
        Assert.Equal([("a:begin", 1L)], s.Steps);
        // Started at t = 1/60: the wait ends at t = 31/60, the 31st frame (frame count 30).
        Tick(29);
        Assert.Single(s.Steps);
        Tick(1);
        Assert.Equal(("a:waited", 30L), s.Steps[1]);
        Tick(1);
        Assert.Equal(("a:next frame", 31L), s.Steps[2]);
        Assert.Equal(0, Scene.Routines.Count);
    }

    [Fact]
    public void Many_instances_of_one_routine_run_side_by_side()
    {
        var s = Scene.CreateObject("s").AddComponent<Sequencer>();
        for (int i = 0; i < 50; i++)
        {
            // Each call makes its own enumerator, so the instances share no state. The waits go
            // from 0 to 0.4 seconds, well inside the 60 frames played below.
            s.StartRoutine(s.Sequence("r" + i, 0.1f * (i % 5)));
        }
        // Even the routines with a zero wait are still listed: the first yield suspends them
        // whatever its length.
        Assert.Equal(50, Scene.Routines.Count);
        Tick(60);
        // 50 routines with three steps each.
        Assert.Equal(150, s.Steps.Count);
        Assert.Equal(0, Scene.Routines.Count);
    }

    [Fact]
    public void Routines_end_when_their_component_is_destroyed()
    {
        var s = Scene.CreateObject("s").AddComponent<Sequencer>();
        var other = Scene.CreateObject("other").AddComponent<Sequencer>();
        s.StartRoutine(s.Sequence("gone", 0.2f));
        other.StartRoutine(other.Sequence("kept", 0.2f));
        Scene.Destroy(s);
        Tick(30);
        // Only the begin step, logged at the start: the component goes at the end of the first
        // frame, long before its 0.2 seconds (12 frames) are over.
        Assert.Single(s.Steps);
        Assert.Equal(3, other.Steps.Count);
        Assert.Equal(0, Scene.Routines.Count);
    }

    [Fact]
    public void Stopping_a_routine_and_a_faulty_routine_end_it_only()
    {
        var s = Scene.CreateObject("s").AddComponent<Sequencer>();
        Routine r = s.StartRoutine(s.Sequence("stopped", 0.1f));
        s.StartRoutine(s.Faulty());
        s.StopRoutine(r);
        // 20 frames outlast the 0.1 second wait, so a routine that had not really stopped would
        // have logged more steps.
        Tick(20);
        Assert.False(r.IsRunning);
        Assert.Single(s.Steps);
        // The fault is counted once by the scene and does not escape from Tick, and the component
        // lives on.
        Assert.Equal(1, Scene.ErrorCount);
        Assert.True(s.IsAlive);
    }

    // One wait then done; reset and started again by the test, so it makes nothing new itself.
    private sealed class Reusable : IEnumerator
    {
        public int Ends;
        private int _step;

        public object? Current { get; private set; }

        /// <summary>
        /// The first call yields the wait, the second counts an end and returns false. Without a
        /// Reset, later calls return false and leave the count alone.
        /// </summary>
        public bool MoveNext()
        {
            _step++;
            Current = _step == 1 ? Wait.Seconds(0.1f) : null;
            if (_step == 2)
            {
                Ends++;
            }
            return _step == 1;
        }

        public void Reset() => _step = 0;
    }

    [Fact]
    public void A_routine_run_without_a_handle_runs_as_a_started_one_and_its_record_is_reused()
    {
        var s = Scene.CreateObject("s").AddComponent<Sequencer>();
        Tick();
        s.RunRoutine(s.Sequence("a", 0.5f));
        Assert.Equal([("a:begin", 1L)], s.Steps);
        Tick(30);
        Assert.Equal(("a:waited", 30L), s.Steps[1]);
        Tick(1);
        Assert.Equal(("a:next frame", 31L), s.Steps[2]);
        Assert.Equal(0, Scene.Routines.Count);

        var body = new Reusable();
        // Three rounds come first, so that whatever is made once and kept already exists when
        // allocation is measured. Ten frames are enough for the 0.1 second wait to end.
        for (int i = 0; i < 3; i++)
        {
            body.Reset();
            s.RunRoutine(body);
            Tick(10);
        }
        // The counter covers this thread only. The measured stretch includes Wait.Seconds and the
        // ticks, so an allocation in either fails the test too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        body.Reset();
        s.RunRoutine(body);
        Tick(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, body.Ends);

        // A routine whose component is gone does not run.
        Scene.DestroyImmediate(s);
        // Without this reset the body could not count another end even if it ran, and the last
        // assert would prove nothing.
        body.Reset();
        s.RunRoutine(body);
        Assert.Equal(0, Scene.Routines.Count);
        Tick(10);
        Assert.Equal(4, body.Ends);
    }
}
