using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>
/// How the shop reads at a glance: an upgrade the wallet cannot pay is greyed, and a press on one
/// (refused by the shop) shakes it. A refused press is a click on an upgrade whose level did not
/// rise; <see cref="Refusals"/> counts them for whoever else reacts (the buzz).
/// </summary>
public sealed class ShopLook : Component
{
    public GameController? Game;
    public Character? Wallet;

    /// <summary>How far towards grey an unaffordable upgrade is drawn.</summary>
    public float Greying = 0.85f;

    /// <summary>The refused shake: seconds, canvas units side to side, swings per second.</summary>
    public float ShakeTime = 0.4f;
    public float ShakeWidth = 24f;
    public float ShakeRate = 9f;

    private static readonly Color s_grey = new(0.55f, 0.56f, 0.6f);

    private readonly Upgrade[] _upgrades = [new(), new(), new()];

    internal sealed class Upgrade
    {
        public GameObject? Button;
        public UiButton? Press;
        public UiImage? Image;
        public RectTransform? Rect;
        public Color Colour;
        public Vector2 Home;
        public int Clicks;
        public int Level;
        public float ShakeLeft;
        public bool Greyed;
    }

    public int Refusals { get; private set; }

    /// <summary>True while the upgrade's button is shown greyed (the wallet holds less than its price).</summary>
    public bool IsGreyed(int upgrade) => upgrade is >= 0 and < 3 && _upgrades[upgrade].Greyed;

    /// <summary>True while the upgrade's button is shaking after a refused press.</summary>
    public bool IsShaking(int upgrade) => upgrade is >= 0 and < 3 && _upgrades[upgrade].ShakeLeft > 0f;

    public override void Start()
    {
        if (Game is null)
        {
            return;
        }
        Bind(0, Game.IncomeButton);
        Bind(1, Game.AddManButton);
        Bind(2, Game.AddFinalDistanceButton);
        for (int i = 0; i < 3; i++)
        {
            _upgrades[i].Level = LevelOf(i);
        }
    }

    private void Bind(int index, GameObject? button)
    {
        Upgrade u = _upgrades[index];
        u.Button = button;
        u.Press = button?.GetComponent<UiButton>();
        u.Image = button?.GetComponent<UiImage>();
        u.Rect = button?.GetComponent<RectTransform>();
        u.Colour = u.Image?.Color ?? Color.White;
        u.Home = u.Rect?.AnchoredPosition ?? Vector2.Zero;
        u.Clicks = u.Press?.ClickCount ?? 0;
    }

    public override void LateTick()
    {
        if (Game is null || Wallet is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        for (int i = 0; i < 3; i++)
        {
            Upgrade u = _upgrades[i];
            if (u.Press is null)
            {
                continue;
            }
            int level = LevelOf(i);
            int clicks = u.Press.ClickCount;
            if (clicks > u.Clicks && level == u.Level)
            {
                Refusals += clicks - u.Clicks;
                u.ShakeLeft = ShakeTime;
            }
            u.Clicks = clicks;
            u.Level = level;
            u.Greyed = Wallet.CurrentMoney < CostOf(i);
            if (u.Image is not null)
            {
                u.Image.Color = u.Greyed ? Color.Lerp(u.Colour, s_grey, Greying) : u.Colour;
            }
            Shake(u, dt);
        }
    }

    private void Shake(Upgrade u, float dt)
    {
        if (u.Rect is null || u.ShakeLeft <= 0f)
        {
            return;
        }
        u.ShakeLeft = Math.Max(0f, u.ShakeLeft - dt);
        float t = ShakeTime - u.ShakeLeft;
        float fade = u.ShakeLeft / ShakeTime;
        float dx = MathF.Sin(t * ShakeRate * 2f * MathF.PI) * ShakeWidth * fade;
        u.Rect.AnchoredPosition = u.Home + new Vector2(dx, 0f);
    }

    private int LevelOf(int upgrade) => upgrade switch
    {
        0 => Game!.IncomeLevel,
        1 => Game!.AddManLevel,
        _ => Game!.AddFinalDistanceLevel,
    };

    private float CostOf(int upgrade) => upgrade switch
    {
        0 => Game!.IncomeCost,
        1 => Game!.AddManCost,
        _ => Game!.AddFinalDistanceCost,
    };
}
