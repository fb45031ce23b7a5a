namespace Tailslide.Demo;

/// <summary>The demo's keys for the runtime's commands: Escape twice quits, P pauses, F2 takes a screenshot.</summary>
public sealed class DemoBindings : IRuntimeBindings
{
    public bool Pressed(IInput input, RuntimeCommand command) => command switch
    {
        RuntimeCommand.Back => input.KeyPressed(Key.Escape),
        RuntimeCommand.Pause => input.KeyPressed(Key.P),
        RuntimeCommand.Screenshot => input.KeyPressed(Key.F2),
        RuntimeCommand.FullScreen => input.KeyPressed(Key.F11),
        _ => false,
    };
}
