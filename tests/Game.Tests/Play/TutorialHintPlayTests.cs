using System.Globalization;
using System.Text;
using Tailslide.Game.Tests.Driving;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Play;

/// <summary>
/// The tutorial played as a new player does what its hints say: nothing but the tap to start and
/// one press at each hint that shows the hold hand, let go after a set time or when the hint goes.
/// Every such player reaches the finish.
/// </summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class TutorialHintPlayTests : PlatformTest
{
    /// <summary>A player's reaction to a hint appearing, in seconds.</summary>
    private const double Reaction = 0.25;

    /// <summary>Hold length meaning "until the hint goes away".</summary>
    private const double Through = 0;

    [Theory]
    [InlineData(Through, false)]
    [InlineData(0.5, false)]
    [InlineData(1.0, false)]
    [InlineData(Through, true)]
    [InlineData(0.5, true)]
    [InlineData(1.0, true)]
    public void Doing_what_each_hint_says_passes_the_tutorial(double hold, bool space)
    {
        var (g, trace) = Play([hold, hold, hold], space);
        Assert.True(g.World.Log.Contains("hihi"), trace);
        Assert.False(g.Flow.PlayAgainButton!.ActiveSelf, trace);
        Assert.True(g.Game.Character.CurrentMoney > 0f, trace);
        Assert.False(trace.Contains("camera inside", StringComparison.Ordinal), trace);
        Assert.Equal(0, g.World.Scene.ErrorCount);
    }

    /// <summary>Hold lengths at the three hold hints; a negative length skips that hint.</summary>
    [Theory]
    [InlineData(2.0, 0.5, 0.5, "crashHold")]
    [InlineData(0.5, -1.0, 0.5, "crashBlock")]
    public void A_crash_in_the_tutorial_says_in_one_line_what_went_wrong(double first, double second, double third, string line)
    {
        var (g, trace) = Play([first, second, third], space: false);
        Assert.True(g.Flow.PlayAgainButton!.ActiveSelf, trace);
        string expected = line == "crashHold" ? g.Flow.CrashHoldLine : g.Flow.CrashBlockLine;
        Assert.NotEmpty(expected);
        Assert.Equal(expected, g.Flow.CrashReasonText!.Text);
        Assert.True(g.Flow.CrashReasonText.GameObject.ActiveInHierarchy);
        Assert.False(g.Flow.ReleaseWarning!.ActiveSelf, "no hint stays over the crash screen");

        // The crash line belongs to that run: the screens going back to the shop clear it.
        g.Flow.Reset();
        Assert.Equal("", g.Flow.CrashReasonText.Text);
    }

    internal (GameWorld Game, string Trace) Play(double[] holds, bool space)
    {
        int hints = 0;
        var g = Own(new GameWorld());
        g.World.Tick();
        g.TapIn(0.1);
        g.World.TickSeconds(0.3);
        var trace = new StringBuilder();
        bool wasPaused = false;
        bool holding = false;
        double releaseAt = double.MaxValue;
        double limit = g.World.Now + 60;
        Camera camera = g.Game.MainCamera.GetComponent<Camera>()!;
        while (g.World.Now < limit && !g.World.Log.Contains("hihi") && !g.Flow.PlayAgainButton!.ActiveSelf)
        {
            bool paused = g.Flow.NowTutorialMode;
            if (paused && !wasPaused)
            {
                bool hand = g.Flow.HandObj!.ActiveSelf;
                Note(trace, g, hand ? "hint with hand" : "hint");
                double hold = hand && hints < holds.Length ? holds[hints] : -1;
                hints += hand ? 1 : 0;
                if (hold >= 0 && !holding)
                {
                    Press(g, g.World.Now + Reaction, space);
                    holding = true;
                    releaseAt = hold > 0 ? g.World.Now + Reaction + hold : double.MaxValue;
                }
            }
            if (holding && ((releaseAt == double.MaxValue && !paused && wasPaused) || g.World.Now >= releaseAt))
            {
                Release(g, g.World.Now + 0.001, space);
                holding = false;
                releaseAt = double.MaxValue;
                Note(trace, g, "let go");
            }
            wasPaused = paused;
            g.World.Tick();
            if (FinaleEntryTests.ShapeAroundTheCamera(g.World.Scene, camera, g.Game.Car) is { } shape && !trace.ToString().Contains("camera inside", StringComparison.Ordinal))
            {
                Note(trace, g, $"camera inside '{shape}' at {camera.Transform.Position}");
            }
        }
        Note(trace, g, g.Flow.PlayAgainButton!.ActiveSelf ? "crashed" : "end");
        return (g, trace.ToString());
    }

    private static void Press(GameWorld g, double at, bool space)
    {
        if (space)
        {
            g.World.Input.KeyDown(at, Key.Space);
        }
        else
        {
            g.World.Input.MouseDown(at, GameWorld.EmptyScreen);
        }
    }

    private static void Release(GameWorld g, double at, bool space)
    {
        if (space)
        {
            g.World.Input.KeyUp(at, Key.Space);
        }
        else
        {
            g.World.Input.MouseUp(at, GameWorld.EmptyScreen);
        }
    }

    private static void Note(StringBuilder trace, GameWorld g, string what) =>
        trace.Append(CultureInfo.InvariantCulture, $"{g.World.Now:F2}s {what} at ({g.CarPosition.X:F2}, {g.CarPosition.Z:F2}); ");
}
