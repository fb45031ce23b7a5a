using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Driving;

/// <summary>The whole game scene built from the shipped content, stepped headless at 1/60 s.</summary>
internal sealed class GameWorld : ISceneHolder
{
    Scene ISceneHolder.Scene => World.Scene;

    /// <summary>A point of the portrait screen (pixels) over no screen element.</summary>
    public static readonly Vector2 EmptyScreen = new(270f, 540f);

    private static GameContent? s_content;

    public GameWorld(int? level = null, int seed = 1)
    {
        World = new TestWorld(seed);
        if (level is int id)
        {
            World.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, id);
        }
        s_content ??= ContentLoader.Load(ContentLocator.Resolve(null));
        Game = GameSceneBuilder.Build(World.Scene, s_content);
    }

    public TestWorld World { get; }

    public GameScene Game { get; }

    public GameController Flow => Game.GameController;

    public Drift Drift => Game.Car.GetComponent<Drift>()!;

    public DriftController Slide => Game.Car.GetComponent<DriftController>()!;

    public Vector3 CarPosition => Game.Car.Transform.Position;

    /// <summary>A tap on empty screen this many seconds from now.</summary>
    public void TapIn(double seconds) => World.Input.Click(World.Now + seconds, EmptyScreen);

    /// <summary>Holds the pointer over empty screen between two times, counted from now.</summary>
    public void HoldBetween(double from, double to) => World.Input.Hold(World.Now + from, World.Now + to, EmptyScreen);
}
