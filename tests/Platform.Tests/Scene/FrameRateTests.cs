/*
 * Compares a game run by fixed steps alone with the same game run through display frames of
 * various rates. Play builds a separate scene with scripted input for each run and returns its
 * final state; FixedStepClock turns elapsed time into whole steps and carries the remainder to
 * later frames. The last two tests drive that clock on its own to check its limits and its
 * handling of odd input.
 */
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests;

/// <summary>A display's frame rate changes how often the picture is drawn, never the game.</summary>
public sealed class FrameRateTests : PlatformTest
{
    /// <summary>Slides with a per-frame drag, as the car's slide does, so a frame-rate dependence would show.</summary>
    internal sealed class Slider : Component
    {
        public float Speed = 10f;
        public float X;
        public int Draws;

        public override void Tick()
        {
            if (Input.PointerHeld)
            {
                Speed += 3f;
            }
            X += Speed * Time.DeltaTime;
            // The drag is applied once per step and not scaled by time, so a run with a different
            // number of steps ends with a different speed and position.
            Speed *= 0.95f;
        }
    }

    private (float X, float Speed, long Steps, int Draws) Play(double fps, double seconds)
    {
        var script = new ScriptedInput().Hold(0.5, 1.25);
        var scene = Own(new Scene(new SceneServices { InputSource = script }));
        Slider s = scene.AddObjectWith<Slider>("slider");
        scene.Draw = () => s.Draws++;
        // A rate of 0 selects the reference run, which steps the scene directly without a clock.
        if (fps == 0)
        {
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
            {
                scene.Step(FixedStepClock.Step);
            }
        }
        else
        {
            var clock = new FixedStepClock();
            for (int i = 0; i < (int)Math.Round(seconds * fps); i++)
            {
                scene.PlayFrame(clock, 1.0 / fps);
            }
        }
        return (s.X, s.Speed, scene.Time.FrameCount, s.Draws);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void Frames_at_any_rate_give_the_state_of_the_same_fixed_steps(double fps)
    {
        var fixedRun = Play(0, 3);
        var display = Play(fps, 3);
        Assert.Equal(fixedRun.Steps, display.Steps);
        // Exact float equality is intended: both runs must perform the same additions with the
        // same step length in the same order, so not even rounding may differ.
        Assert.Equal(fixedRun.X, display.X);
        Assert.Equal(fixedRun.Speed, display.Speed);
        // One picture per drawn frame that played a step: the steps inside a slow frame are not drawn.
        Assert.Equal(Math.Min(fixedRun.Steps, (long)Math.Round(3 * fps)), display.Draws);
    }

    [Theory]
    [InlineData(1.0 / 60, 1)]
    [InlineData(1.0 / 144, 0)]
    [InlineData(1.0 / 15, 4)]
    [InlineData(2.0, 20)]
    [InlineData(double.NaN, 0)]
    [InlineData(-1.0, 0)]
    public void A_frame_runs_the_steps_its_time_calls_for_and_catches_up_a_third_of_a_second_at_most(double seconds, int steps)
    {
        // A new clock owes nothing, so the result depends on this one frame: 1/15 s is 4 steps of
        // 1/60 s, 2 s is cut to 20 steps, and NaN or negative time yields 0.
        Assert.Equal(steps, new FixedStepClock().StepsFor(seconds));
    }

    [Fact]
    public void Fast_frames_add_up_to_one_step_and_a_long_stall_is_not_replayed()
    {
        var clock = new FixedStepClock();
        int total = 0;
        for (int i = 0; i < 144; i++)
        {
            total += clock.StepsFor(1.0 / 144);
        }
        // One second should give 60 steps, but adding 1/144 repeatedly rounds, so a step may fall
        // just inside or outside the loop.
        Assert.InRange(total, 59, 61);
        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.StepsFor(5.0));
        // Close to zero means the time beyond the cap was dropped. If it were still owed, the
        // following frames would run at full catch-up until the stall was played back.
        Assert.InRange(clock.Owed, -0.01, 0.01);
    }
}
