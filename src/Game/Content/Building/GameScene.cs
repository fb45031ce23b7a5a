namespace Tailslide.Game.Content.Building;

/// <summary>The long-lived parts of a built game scene, for the program, the tests and the autoplay.</summary>
public sealed class GameScene
{
    public required Scene Scene { get; init; }
    public required GameContent Content { get; init; }
    public required GameController GameController { get; init; }
    public required LevelController LevelController { get; init; }
    public required BackgroundController BackgroundController { get; init; }
    public required Character Character { get; init; }
    public required FinalTextController FinalTextController { get; init; }
    public required FinalHumansController FinalHumansController { get; init; }
    public required CurvedPathMovement Follower { get; init; }
    public required GameObject Car { get; init; }
    public required GameObject MainCamera { get; init; }
    public required Canvas Canvas { get; init; }
    public required RunClock RunClock { get; init; }

    /// <summary>Stored templates: regular levels in play order.</summary>
    public required IReadOnlyList<GameObject> LevelTemplates { get; init; }
    public required GameObject TutorialTemplate { get; init; }
}
