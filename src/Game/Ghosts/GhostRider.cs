using System.Numerics;

namespace Tailslide.Game.Ghosts;

/// <summary>
/// Keeps the car's path through each run and, at a completed level, offers it to the store as that
/// level's best; during a run shows the best kept path as a see-through car. The ghost is drawn
/// only: it has no volume and no body, and moving it touches nothing. G switches it (a setting, kept in the settings file).
/// </summary>
public sealed class GhostRider : Component
{
    private readonly GhostPath _run = new();
    private GhostPath? _best;
    private bool _running;
    private bool _offered;
    private float _t;
    private float _nextSample;
    private float _startMoney;
    private int _completionsAtBegin;
    private string _template = "";

    public GhostStore? Store { get; set; }

    /// <summary>The see-through car (its own object, switched on only while it follows a path).</summary>
    public GameObject? Visual { get; set; }

    /// <summary>The ghost follows a path now.</summary>
    public bool Showing => Visual is { ActiveSelf: true };

    public override void LateTick()
    {
        if (Input.Pressed(GameAction.ToggleGhost))
        {
            bool shown = !Scene.Settings.Ghost;
            Scene.Settings.SetGhost(shown);
            Log.Info(shown ? "ghost: shown" : "ghost: hidden");
        }
        GameController? gc = GameController.Instance;
        LevelController? lc = LevelController.Instance;
        GameObject? car = gc?.CarObj;
        if (gc is null || lc is null || car is null)
        {
            Show(false, default, Quaternion.Identity);
            return;
        }
        bool live = gc.GameStarted;
        if (live && !_running)
        {
            Begin(lc);
        }
        if (_running)
        {
            if (live)
            {
                _t += Time.DeltaTime;
                while (_t >= _nextSample && _run.Add(car.Transform.Position, car.Transform.Rotation))
                {
                    _nextSample += GhostPath.Interval;
                }
            }
            // Counted by the run's owner: the level's own flag still reads completed for a frame after Next Level.
            if (!_offered && gc.RunsCompleted > _completionsAtBegin)
            {
                _offered = true;
                _run.Money = (Character.Instance?.CurrentMoney ?? 0f) - _startMoney;
                _run.Seconds = _t;
                if (Store?.Offer(_template, _run) ?? false)
                {
                    Log.Info($"ghost: a new best run of {_template} kept ({_run.Money:0.##}$ in {_run.Seconds:0.0} s)");
                }
            }
            if (!live)
            {
                _running = false;
            }
        }
        bool on = _running && live && _best is not null && Scene.Settings.Ghost;
        Vector3 p = default;
        Quaternion q = Quaternion.Identity;
        on = on && _best!.At(_t, out p, out q);
        Show(on, p, q);
    }

    private void Begin(LevelController lc)
    {
        _running = true;
        _offered = false;
        _t = 0f;
        _nextSample = 0f;
        _run.Clear();
        _run.LevelId = lc.CurrentLevelId;
        _startMoney = Character.Instance?.CurrentMoney ?? 0f;
        _completionsAtBegin = GameController.Instance?.RunsCompleted ?? 0;
        _template = TemplateName(lc);
        _best = Store?.Best(_template);
    }

    /// <summary>The level's template as a file name: "tutorial" or "template-N".</summary>
    public static string TemplateName(LevelController lc) =>
        lc.CurrentLevelId == -1 || lc.LevelPrefabs.Count == 0
            ? "tutorial"
            : "template-" + lc.TemplateIndex(lc.CurrentLevelId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Show(bool on, Vector3 position, Quaternion rotation)
    {
        if (Visual is null)
        {
            return;
        }
        if (on)
        {
            Visual.Transform.Position = position;
            Visual.Transform.Rotation = rotation;
        }
        if (Visual.ActiveSelf != on)
        {
            Visual.SetActive(on);
        }
    }
}
