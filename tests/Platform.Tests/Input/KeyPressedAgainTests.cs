namespace Tailslide.Platform.Tests;

public sealed class KeyPressedAgainTests
{
    private static void Frame(InputState input, Action<InputState> feed)
    {
        input.BeginFrame();
        feed(input);
        input.EndFeed();
    }

    [Fact]
    public void A_key_released_and_pressed_again_between_two_frames_is_a_second_press()
    {
        var input = new InputState();
        Frame(input, i => i.SetKey(Key.Escape, true));
        Assert.True(input.KeyPressed(Key.Escape));

        // Down at both frames: a plain hold, no new press.
        Frame(input, i => i.SetKey(Key.Escape, true));
        Assert.False(input.KeyPressed(Key.Escape));

        // Down at both frames, but the device saw it go up and down in between.
        Frame(input, i =>
        {
            i.SetKey(Key.Escape, true);
            i.SetKeyPressedAgain(Key.Escape);
        });
        Assert.True(input.KeyPressed(Key.Escape));
        Assert.False(input.KeyReleased(Key.Escape));
        Assert.True(input.KeyHeld(Key.Escape));
    }
}
