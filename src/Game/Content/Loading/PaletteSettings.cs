/*
 * Holds the colours of materials, figures and screen texts, filled by Read from one JSON object.
 * Each colour is a required field, so a missing or malformed one stops loading with a
 * ContentException that gives its path. A new colour needs both a property and a matching read in
 * Read: with the property alone it keeps its default, and the field in the file is refused as
 * unknown.
 */
namespace Tailslide.Game.Content.Loading;

/// <summary>Colours of the shared materials and screens.</summary>
public sealed class PaletteSettings
{
    public Color Car { get; init; }
    public Color CarTrim { get; init; }
    public Color Wheels { get; init; }
    public Color Skid { get; init; }
    public Color Road { get; init; }
    public Color Barrier { get; init; }
    public Color BarrierStripe { get; init; }
    public Color Obstacle { get; init; }
    public Color Saw { get; init; }
    public Color Marker { get; init; }
    public Color Flag { get; init; }
    public Color FinaleRoad { get; init; }
    public Color Wall { get; init; }
    public Color MarkerText { get; init; }
    /// <summary>
    /// Empty unless filled by Read, which puts exactly five colours here, in the order human1 to
    /// human5.
    /// </summary>
    public IReadOnlyList<Color> Humans { get; init; } = [];
    public Color Banner { get; init; }
    public Color Crash { get; init; }
    public Color Confetti { get; init; }
    public Color MoneyText { get; init; }
    public Color Income { get; init; }
    public Color AddMan { get; init; }
    public Color FinalDistance { get; init; }
    public Color PlayAgain { get; init; }
    public Color NextLevel { get; init; }
    public Color Wallet { get; init; }
    public Color Coin { get; init; }
    public Color Failed { get; init; }
    public Color Completed { get; init; }
    public Color Hint { get; init; }
    public Color BarFill { get; init; }
    public Color BarBack { get; init; }

    /// <summary>
    /// The reader must be placed on the palette object itself and not be shared with another
    /// section, because the closing check covers every field of that object.
    /// </summary>
    public static PaletteSettings Read(PieceReader r)
    {
        var humans = new List<Color>();
        // The figures' colours are five separate fields in the file, not a JSON list, so adding a
        // sixth means extending this array.
        foreach (string key in new[] { "human1", "human2", "human3", "human4", "human5" })
        {
            humans.Add(r.Colour(key));
        }
        // The initialisers run in written order after the human colours, so a file with several
        // bad colours reports the first in this order, not the first in the file.
        var p = new PaletteSettings
        {
            Car = r.Colour("car"),
            CarTrim = r.Colour("carTrim"),
            Wheels = r.Colour("wheels"),
            Skid = r.Colour("skid"),
            Road = r.Colour("road"),
            Barrier = r.Colour("barrier"),
            BarrierStripe = r.Colour("barrierStripe"),
            Obstacle = r.Colour("obstacle"),
            Saw = r.Colour("saw"),
            Marker = r.Colour("marker"),
            Flag = r.Colour("flag"),
            FinaleRoad = r.Colour("finaleRoad"),
            Wall = r.Colour("wall"),
            MarkerText = r.Colour("markerText"),
            Humans = humans,
            Banner = r.Colour("banner"),
            Crash = r.Colour("crash"),
            Confetti = r.Colour("confetti"),
            MoneyText = r.Colour("moneyText"),
            Income = r.Colour("income"),
            AddMan = r.Colour("addMan"),
            FinalDistance = r.Colour("finalDistance"),
            PlayAgain = r.Colour("playAgain"),
            NextLevel = r.Colour("nextLevel"),
            Wallet = r.Colour("wallet"),
            Coin = r.Colour("coin"),
            Failed = r.Colour("failed"),
            Completed = r.Colour("completed"),
            Hint = r.Colour("hint"),
            BarFill = r.Colour("barFill"),
            BarBack = r.Colour("barBack"),
        };
        // Runs after both the loop and the initialiser; any earlier, it would refuse colours that
        // had not been read yet.
        r.RejectUnknown();
        return p;
    }
}
