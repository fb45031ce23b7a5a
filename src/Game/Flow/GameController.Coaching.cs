using System.Collections;

namespace Tailslide.Game.Flow;

/// <summary>The tutorial's coaching outside its pauses: the let-go hint and the line saying why a run crashed.</summary>
public sealed partial class GameController
{
    private const float ReleaseHintSeconds = 1.6f;

    /// <summary>"Let go" panel; it shows without pausing, so a player still holding sees it in time.</summary>
    public GameObject? ReleaseWarning;
    /// <summary>The line under CRASHED!, filled only in the tutorial.</summary>
    public UiText? CrashReasonText;
    public string CrashHoldLine = "";
    public string CrashRoadLine = "";
    public string CrashBlockLine = "";

    private int _releaseHintShown;

    public void ShowReleaseHint()
    {
        Show(ReleaseWarning);
        _releaseHintShown++;
        RunRoutine(HideReleaseHint(_releaseHintShown));
    }

    private IEnumerator HideReleaseHint(int shown)
    {
        yield return Wait.Seconds(ReleaseHintSeconds);
        if (shown == _releaseHintShown)
        {
            Hide(ReleaseWarning);
        }
    }

    /// <summary>Called just before a crash ends the run: in the tutorial the crash screen says what went wrong.</summary>
    public void NoteCrashCause(CrashCause cause)
    {
        if (!RunLive || CrashReasonText is null)
        {
            return;
        }
        bool tutorial = LevelController.Instance is { } levels && levels.CurrentLevelId < 0;
        CrashReasonText.Text = !tutorial ? "" : cause switch
        {
            CrashCause.LongHold => CrashHoldLine,
            CrashCause.OffRoad => CrashRoadLine,
            _ => CrashBlockLine,
        };
    }
}
