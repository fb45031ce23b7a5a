using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>
/// The game's one source of sound. It reads what the owners of the facts count — kills the wallet
/// paid, the finale entries and outcomes the run has had, the buttons' clicks and the shop's refusals —
/// and measures the car's speed and slide, and asks the scene's audio model for the sounds, so no
/// gameplay code plays anything itself. Created after every other controller, it looks at each frame
/// once all of them have moved.
/// </summary>
public sealed class SoundDirector : Component
{
    public GameController? Game;
    public Character? Wallet;
    public GameObject? Car;
    public ShopLook? Shop;

    /// <summary>
    /// The balance of the mix: the engine under the effects, the music under both yet heard, the
    /// buzz no louder than a click. Each is the volume the sound is asked for at (loops at their
    /// loudest); the mixer's headroom and limiter take care of many sounds at once.
    /// </summary>
    public float MusicVolume = 0.66f;
    public float EngineIdleVolume = 0.18f;
    public float EngineFullVolume = 0.36f;
    public float ScreechQuietVolume = 0.25f;
    public float ScreechFullVolume = 0.85f;
    public float ThumpVolume = 0.7f;
    public float ChimeVolume = 0.7f;
    public float CrashVolume = 1f;
    public float WhooshVolume = 1f;
    public float CheerVolume = 1f;
    public float JingleVolume = 1f;
    public float ClickVolume = 0.8f;
    public float BuzzVolume = 0.3f;

    /// <summary>Engine pitch at rest, and how much each unit per second of speed raises it.</summary>
    public float EngineIdlePitch = 0.8f;
    public float EnginePitchPerSpeed = 0.045f;
    public float EngineMaxPitch = 2.2f;

    /// <summary>Slide speed (units per second across the road) at which the tyres start to squeal, and at which they are loudest.</summary>
    public float ScreechFrom = 1.5f;
    public float ScreechFull = 12f;

    /// <summary>The level-complete jingle follows the finish cheer after this many seconds.</summary>
    public float JingleDelay = 0.6f;

    private readonly List<UiButton> _buttons = [];
    private int[] _clicks = [];
    private int _refusals;
    private Vector3 _lastWorld;
    private Vector3 _lastLocal;
    private bool _hasLast;
    private int _kills;
    private int _finales;
    private int _failures;
    private int _completions;
    private float _jingleIn = -1f;

    /// <summary>Speed of the car over the ground, units per second, as last measured.</summary>
    public float CarSpeed { get; private set; }

    /// <summary>Speed of the car's slide off its carrier, units per second, as last measured.</summary>
    public float SlideSpeed { get; private set; }

    public override void Start()
    {
        Scene.FindComponents(_buttons);
        _clicks = new int[_buttons.Count];
        for (int i = 0; i < _buttons.Count; i++)
        {
            _clicks[i] = _buttons[i].ClickCount;
        }
        _refusals = Shop?.Refusals ?? 0;
        _kills = Wallet?.KillsPaid ?? 0;
        _finales = Game?.FinalesEntered ?? 0;
        _failures = Game?.RunsFailed ?? 0;
        _completions = Game?.RunsCompleted ?? 0;
    }

    public override void LateTick()
    {
        AudioModel audio = Scene.Audio;
        audio.SetLoop(SoundId.Music, true, MusicVolume);
        bool live = Game is not null && Game.GameStarted;
        MeasureCar(live);
        audio.SetLoop(SoundId.Engine, live, EngineIdleVolume + Math.Min(EngineFullVolume - EngineIdleVolume, CarSpeed * 0.015f),
            Math.Min(EngineMaxPitch, EngineIdlePitch + (CarSpeed * EnginePitchPerSpeed)));
        // The finale carries the car itself: the tyres squeal only for the player's own slides.
        bool screech = live && !Game!.FinalState && SlideSpeed > ScreechFrom;
        float grip = Math.Clamp((SlideSpeed - ScreechFrom) / (ScreechFull - ScreechFrom), 0f, 1f);
        audio.SetLoop(SoundId.Screech, screech, ScreechQuietVolume + ((ScreechFullVolume - ScreechQuietVolume) * grip), 0.9f + (0.25f * grip));
        WatchKills(audio);
        WatchFinaleGate(audio);
        WatchOutcome(audio);
        WatchButtons(audio);
    }

    private void MeasureCar(bool live)
    {
        float dt = Time.DeltaTime;
        if (Car is null || !Car.IsAlive || dt <= 0f)
        {
            CarSpeed = SlideSpeed = 0f;
            return;
        }
        Vector3 world = Car.Transform.Position;
        Vector3 local = Car.Transform.LocalPosition;
        // A reset teleports the car: the jump is not speed.
        bool measurable = _hasLast && live;
        CarSpeed = measurable ? Vector3.Distance(world, _lastWorld) / dt : 0f;
        SlideSpeed = measurable ? Vector3.Distance(local, _lastLocal) / dt : 0f;
        _lastWorld = world;
        _lastLocal = local;
        _hasLast = true;
    }

    private void WatchKills(AudioModel audio)
    {
        int kills = Wallet?.KillsPaid ?? 0;
        for (int i = _kills; i < kills; i++)
        {
            audio.Play(SoundId.Thump, ThumpVolume);
            audio.Play(SoundId.Chime, ChimeVolume);
        }
        _kills = kills;
    }

    private void WatchFinaleGate(AudioModel audio)
    {
        int finales = Game?.FinalesEntered ?? 0;
        if (finales > _finales)
        {
            audio.Play(SoundId.Whoosh, WhooshVolume);
        }
        _finales = finales;
    }

    private void WatchOutcome(AudioModel audio)
    {
        int failures = Game?.RunsFailed ?? 0;
        int completions = Game?.RunsCompleted ?? 0;
        if (failures > _failures)
        {
            audio.Play(SoundId.Crash, CrashVolume);
        }
        if (completions > _completions)
        {
            audio.Play(SoundId.Cheer, CheerVolume);
            _jingleIn = JingleDelay;
        }
        _failures = failures;
        _completions = completions;
        if (_jingleIn >= 0f)
        {
            _jingleIn -= Time.DeltaTime;
            if (_jingleIn < 0f)
            {
                audio.Play(SoundId.Jingle, JingleVolume);
            }
        }
    }

    // A refused purchase is heard as the buzz alone, not as a click and a buzz.
    private void WatchButtons(AudioModel audio)
    {
        int clicks = 0;
        for (int i = 0; i < _buttons.Count; i++)
        {
            int now = _buttons[i].ClickCount;
            clicks += now - _clicks[i];
            _clicks[i] = now;
        }
        int refusals = Shop?.Refusals ?? 0;
        int refused = refusals - _refusals;
        _refusals = refusals;
        for (int i = 0; i < refused; i++)
        {
            audio.Play(SoundId.Buzz, BuzzVolume);
        }
        for (int i = refused; i < clicks; i++)
        {
            audio.Play(SoundId.Click, ClickVolume);
        }
    }
}
