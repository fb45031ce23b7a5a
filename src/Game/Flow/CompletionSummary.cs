using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>
/// Under "level completed": what the level earned (the wallet at the finish against the wallet at
/// the start of the run) and the distance marker the car came to rest by. Information only.
/// </summary>
public sealed class CompletionSummary : Component
{
    public GameController? Game;
    public Character? Wallet;
    public FinalTextController? Markers;
    public GameObject? Car;

    /// <summary>The line that shows the two; a child of the completion text, so it shows and hides with it.</summary>
    public UiText? Text;

    private readonly List<TextMesh> _markers = [];
    private bool _wasLive;
    private bool _wasShown;
    private float _moneyAtStart;

    /// <summary>What the last completed level earned.</summary>
    public float Earned { get; private set; }

    /// <summary>The marker the last completed level reached, e.g. "3.4x" (empty with no marker row).</summary>
    public string Marker { get; private set; } = "";

    public override void LateTick()
    {
        if (Game is null || Wallet is null)
        {
            return;
        }
        bool live = Game.GameStarted;
        if (live && !_wasLive)
        {
            _moneyAtStart = Wallet.CurrentMoney;
        }
        _wasLive = live;
        bool shown = Game.LevelCompletedText is { } done && done.ActiveSelf;
        if (shown && !_wasShown)
        {
            Earned = Wallet.CurrentMoney - _moneyAtStart;
            Marker = NearestMarker();
            if (Text is not null)
            {
                Text.Text = Line(Earned, Marker);
            }
        }
        _wasShown = shown;
    }

    /// <summary>
    /// The line under "level completed", e.g. "Earned 37.50$   2.7x distance": the marker tells how far
    /// down the stretch the finish stood, not a payout, and the line says so.
    /// </summary>
    public static string Line(float earned, string marker) =>
        marker.Length > 0 ? "Earned " + WalletText.Money(earned) + "   " + marker + " distance" : "Earned " + WalletText.Money(earned);

    // The row runs beside the finale stretch; the car stops somewhere along it.
    private string NearestMarker()
    {
        if (Markers is null || Car is null || !Car.IsAlive)
        {
            return "";
        }
        _markers.Clear();
        Markers.GameObject.GetComponentsInChildren(_markers);
        Vector3 car = Car.Transform.Position;
        TextMesh? best = null;
        float bestDistance = float.MaxValue;
        foreach (TextMesh m in _markers)
        {
            if (!m.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Vector3 p = m.Transform.Position;
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(car.X, car.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m;
            }
        }
        return best?.Text ?? "";
    }
}
