namespace Tailslide.Platform.Pause;

/// <summary>The game's pause screens: told when the pause changes, and given the input while the panel is open.</summary>
public interface IPauseMenu
{
    void Show(PauseMode mode);

    /// <summary>One frame of the open panel, after the pause and back commands had their say.</summary>
    void Update(IInput input);
}
