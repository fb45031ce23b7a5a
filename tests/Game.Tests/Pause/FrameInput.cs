namespace Tailslide.Game.Tests.Pause;

/// <summary>Input by frame number: paused frames pass no game time, so a timeline by seconds would never reach its next step.</summary>
internal sealed class FrameInput : IInputSource
{
    public readonly Dictionary<int, Action<InputState>> At = [];
    public int Frame;

    // Everything is up unless this frame's step holds it: a key set on one frame is a press and a release.
    public void Feed(InputState input, Scene scene)
    {
        foreach (Key k in Enum.GetValues<Key>())
        {
            input.SetKey(k, false);
        }
        input.MouseDown = false;
        input.Focused = true;
        if (At.TryGetValue(Frame, out Action<InputState>? apply))
        {
            apply(input);
        }
        Frame++;
    }

    public void Key(int frame, Key key) => At[frame] = i => i.SetKey(key, true);

    /// <summary>Keys on every other frame from <paramref name="frame"/> on; returns the frame after the last.</summary>
    public int Keys(int frame, params Key[] keys)
    {
        foreach (Key k in keys)
        {
            Key(frame, k);
            frame += 2;
        }
        return frame;
    }

    public void Click(int frame, System.Numerics.Vector2 at)
    {
        At[frame] = i => { i.MousePosition = at; i.MouseDown = true; };
        At[frame + 1] = i => i.MousePosition = at;
    }
}
