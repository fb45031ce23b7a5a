using System.Globalization;

namespace Tailslide.Game.Flow;

/// <summary>
/// Times each run in game time, from the tap to its outcome. A run that goes on past
/// <see cref="StuckSeconds"/> is a fault in the level or the rules: it is logged as a warning once
/// and counted, and the run is left alone (nothing ends it behind the player's back).
/// </summary>
public sealed class RunClock : Component
{
    /// <summary>No fair run takes this long; one that does could not end.</summary>
    public const float StuckSeconds = 120f;

    private float _current;
    private bool _running;
    private bool _reported;

    /// <summary>The longest run so far in seconds, the one still going included.</summary>
    public float LongestRun => MathF.Max(_longest, _current);

    /// <summary>Runs that went on past <see cref="StuckSeconds"/>.</summary>
    public int StuckRuns { get; private set; }

    /// <summary>Runs that reached an outcome.</summary>
    public int RunsEnded { get; private set; }

    private float _longest;

    public override void LateTick()
    {
        bool live = GameController.Instance is { GameStarted: true };
        if (live)
        {
            _running = true;
            _current += Time.DeltaTime;
            if (_current > StuckSeconds && !_reported)
            {
                _reported = true;
                StuckRuns++;
                int level = LevelController.Instance?.CurrentLevelId ?? -1;
                Log.Warning("a run on level " + level.ToString(CultureInfo.InvariantCulture)
                    + " has gone on for over " + StuckSeconds.ToString(CultureInfo.InvariantCulture) + " s of game time without an outcome");
            }
            return;
        }
        if (_running)
        {
            RunsEnded++;
            _longest = MathF.Max(_longest, _current);
            _current = 0f;
            _running = false;
            _reported = false;
        }
    }
}
