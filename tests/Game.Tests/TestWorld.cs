using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests;

/// <summary>A headless scene stepped at a fixed 1/60 s, with scripted input and recorded haptics.</summary>
public sealed class TestWorld : ISceneHolder
{
    public const float Dt = PlatformTest.Dt;

    public TestWorld(int seed = 1, PreferenceStore? prefs = null)
    {
        Log = new GameLog();
        Haptics = new RecordingHaptics();
        Input = new ScriptedInput();
        Scene = new Scene(new SceneServices { Log = Log, Haptics = Haptics, InputSource = Input, Seed = seed, Prefs = prefs });
    }

    public Scene Scene { get; }

    public GameLog Log { get; }

    public RecordingHaptics Haptics { get; }

    public ScriptedInput Input { get; }

    /// <summary>Seconds of game time so far.</summary>
    public double Now => Scene.Time.TimeSinceStart;

    public GameObject Create(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name) where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(Dt);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> more have passed.</summary>
    public void TickSeconds(double seconds)
    {
        double until = Now + seconds - 1e-6;
        while (Now < until)
        {
            Scene.Step(Dt);
        }
    }
}
