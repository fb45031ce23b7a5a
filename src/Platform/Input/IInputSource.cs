namespace Tailslide.Platform.Input;

/// <summary>Feeds raw device state into the frame's input (a window, a script, a driver).</summary>
public interface IInputSource
{
    void Feed(InputState input, Scene scene);
}
