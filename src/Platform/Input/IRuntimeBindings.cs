namespace Tailslide.Platform.Input;

/// <summary>The game's answer to "was this command given in this frame": the runtime reads no key itself.</summary>
public interface IRuntimeBindings
{
    bool Pressed(IInput input, RuntimeCommand command);
}
