/*
 * Holds the screen texts as one flat set of strings, filled from the "texts" object of the scene
 * settings. Read asks for each text under its own key and then has the reader reject what is left
 * over. The properties are init-only, so the words stay fixed once the object is built.
 */
namespace Tailslide.Game.Content.Loading;

/// <summary>The words on the screens.</summary>
public sealed class TextSettings
{
    /// <summary>
    /// The empty strings here and below show only on an object made without Read, such as the
    /// default in SceneSettings.
    /// </summary>
    public string TapToStart { get; init; } = "";
    public string Failed { get; init; } = "";
    public string Completed { get; init; } = "";
    public string PlayAgain { get; init; } = "";
    public string NextLevel { get; init; } = "";
    public string Income { get; init; } = "";
    public string AddMan { get; init; } = "";
    public string FinalDistance { get; init; } = "";
    public string PedestrianHint { get; init; } = "";
    public string ObstacleHint { get; init; } = "";
    public string ReleaseHint { get; init; } = "";
    public string LetsStart { get; init; } = "";
    public string CrashHold { get; init; } = "";
    public string CrashRoad { get; init; } = "";
    public string CrashBlock { get; init; } = "";
    public string Hold { get; init; } = "";
    public string MarkerTemplate { get; init; } = "";

    /// <summary>
    /// No key has a fallback passed along. A new text needs a property above, a line in this
    /// initializer and its key in scene.json.
    /// </summary>
    public static TextSettings Read(PieceReader r)
    {
        var t = new TextSettings
        {
            TapToStart = r.String("tapToStart"),
            Failed = r.String("failed"),
            Completed = r.String("completed"),
            PlayAgain = r.String("playAgain"),
            NextLevel = r.String("nextLevel"),
            Income = r.String("income"),
            AddMan = r.String("addMan"),
            FinalDistance = r.String("finalDistance"),
            PedestrianHint = r.String("pedestrianHint"),
            ObstacleHint = r.String("obstacleHint"),
            ReleaseHint = r.String("releaseHint"),
            LetsStart = r.String("letsStart"),
            CrashHold = r.String("crashHold"),
            CrashRoad = r.String("crashRoad"),
            CrashBlock = r.String("crashBlock"),
            Hold = r.String("hold"),
            MarkerTemplate = r.String("markerTemplate"),
        };
        // Runs once the initializer has asked for all keys, so a key missing from that list counts
        // as unknown.
        r.RejectUnknown();
        return t;
    }
}
