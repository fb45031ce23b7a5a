namespace Tailslide.Platform.Tests;

/// <summary>A game's keys for the runtime's commands, as the tests press them: P, Escape, M, N, F2, F11.</summary>
internal sealed class TestKeys : IRuntimeBindings
{
    public static TestKeys Instance { get; } = new();

    public bool Pressed(IInput input, RuntimeCommand command) => input.KeyPressed(command switch
    {
        RuntimeCommand.Pause => Key.P,
        RuntimeCommand.Back => Key.Escape,
        RuntimeCommand.ToggleSound => Key.M,
        RuntimeCommand.ToggleMusic => Key.N,
        RuntimeCommand.Screenshot => Key.F2,
        _ => Key.F11,
    });

    /// <summary>A scene that answers these keys.</summary>
    public static Scene Answering(Scene scene)
    {
        scene.Pause.Bindings = Instance;
        return scene;
    }
}
