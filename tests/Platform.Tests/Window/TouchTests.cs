/*
 * Feeds invented finger positions through RaylibInput into InputState and checks the touch phases
 * that come out, without real touches. Both objects live through the whole first test, because
 * each phase depends on the frame before.
 */
using System.Numerics;
using Tailslide.Platform.Raylib;

namespace Tailslide.Platform.Tests.Window;

public sealed class TouchTests
{
    [Fact]
    public void Touch_phases_follow_the_fingers_from_frame_to_frame()
    {
        var source = new RaylibInput();
        var input = new InputState();
        // Plays one frame. BeginFrame, the feed and EndFeed must run in this order before the
        // phases are read.
        TouchPhase[] Frame(int[] ids, Vector2[] at)
        {
            input.BeginFrame();
            source.FeedTouches(input, ids, at, ids.Length);
            input.EndFeed();
            var phases = new TouchPhase[input.TouchCount];
            for (int i = 0; i < phases.Length; i++)
            {
                phases[i] = input.GetTouch(i).Phase;
            }
            return phases;
        }

        Assert.Equal([TouchPhase.Began], Frame([7], [new(10, 10)]));
        Assert.True(input.PointerPressed);
        Assert.Equal([TouchPhase.Stationary], Frame([7], [new(10, 10)]));
        Assert.Equal([TouchPhase.Moved, TouchPhase.Began], Frame([7, 8], [new(12, 10), new(50, 50)]));
        Assert.Equal(new Vector2(2, 0), input.GetTouch(0).DeltaPosition);
        // Finger 8 is missing from the feed, yet is reported for one more frame as Ended; finger 7
        // kept its place.
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended], Frame([7], [new(12, 10)]));
        Assert.Equal([TouchPhase.Ended], Frame([], []));
        Assert.True(input.PointerReleased);
        Assert.Empty(Frame([], []));
    }

    [Fact]
    public void Window_positions_turn_into_bottom_left_pixels()
    {
        // The y axis is turned over within the height: 960 - 10 = 950.
        Assert.Equal(new Vector2(30, 950), RaylibInput.ToBottomLeft(new Vector2(30, 10), 960));
    }
}
