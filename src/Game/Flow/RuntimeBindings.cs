namespace Tailslide.Game.Flow;

/// <summary>The runtime's commands (pause, the panel, the switches, screenshot, full screen) given by the game's action table.</summary>
public sealed class RuntimeBindings : IRuntimeBindings
{
    public static RuntimeBindings Instance { get; } = new();

    private RuntimeBindings()
    {
    }

    public static GameAction ActionOf(RuntimeCommand command) => command switch
    {
        RuntimeCommand.Pause => GameAction.Pause,
        RuntimeCommand.Back => GameAction.Back,
        RuntimeCommand.ToggleSound => GameAction.ToggleSound,
        RuntimeCommand.ToggleMusic => GameAction.ToggleMusic,
        RuntimeCommand.Screenshot => GameAction.Screenshot,
        _ => GameAction.FullScreen,
    };

    public bool Pressed(IInput input, RuntimeCommand command) => input.Pressed(ActionOf(command));
}
