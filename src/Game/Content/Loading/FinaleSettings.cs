namespace Tailslide.Game.Content.Loading;

/// <summary>Layout of the finale stretch that runs along world −x from each level's flag.</summary>
public sealed class FinaleSettings
{
    /// <summary>The finale start point sits this far along +x and −z of the flag.</summary>
    public float StartOffset { get; init; }
    public float FinishDistance { get; init; }
    public float WallDistance { get; init; }
    public int Men { get; init; }
    public int ExtraMen { get; init; }
    public float MarkerHeight { get; init; }
    public float MarkerSide { get; init; }
    public float MarkerStart { get; init; }

    public static FinaleSettings Read(PieceReader r)
    {
        var f = new FinaleSettings
        {
            StartOffset = r.Float("startOffset", 5, 100),
            FinishDistance = r.Float("finishDistance", 5, 220),
            WallDistance = r.Float("wallDistance", 10, 400),
            Men = r.Int("men", 0, 200),
            ExtraMen = r.Int("extraMen", 0, 200),
            MarkerHeight = r.Float("markerHeight", 0, 20),
            MarkerSide = r.Float("markerSide", -20, 20),
            MarkerStart = r.Float("markerStart", -50, 50),
        };
        r.RejectUnknown();
        if (f.FinishDistance >= f.WallDistance)
        {
            throw r.Fail($"{r.Path}.finishDistance", "the finish must lie before the end wall");
        }
        return f;
    }
}
