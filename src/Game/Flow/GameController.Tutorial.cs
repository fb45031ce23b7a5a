using System.Collections;

namespace Tailslide.Game.Flow;

/// <summary>The tutorial's pauses: a marker dims the screen and shows a hint; holding, or waiting, ends the pause.</summary>
public sealed partial class GameController
{
    /// <summary>A tutorial marker pauses normal play: its hint and the dimming (and the hand, if asked) show.</summary>
    public void StartTutorialPause(GameObject? hint, bool showHand)
    {
        Show(hint);
        Show(BlackTheme);
        if (showHand)
        {
            Show(HandObj);
        }
        NowTutorialMode = true;
    }

    private readonly List<TutorialPauseEnd> _spareTutorialEnds = [];

    /// <summary>Waits 0.9 s, then ends the tutorial pause.</summary>
    public IEnumerator BackToGameMode()
    {
        while (_spareTutorialEnds.Count > 0)
        {
            TutorialPauseEnd end = _spareTutorialEnds[^1];
            _spareTutorialEnds.RemoveAt(_spareTutorialEnds.Count - 1);
            if (end.For == this)
            {
                end.Reset();
                return end;
            }
        }
        return new TutorialPauseEnd(this);
    }

    internal void Shelve(TutorialPauseEnd end) => _spareTutorialEnds.Add(end);

    /// <summary>The one way out of a tutorial pause: the path follower back at cruise, every overlay hidden.</summary>
    public void EndTutorialPause()
    {
        CurvedPathMovement.Instance?.ResumeCruise();
        Hide(HumanWarning);
        Hide(ObstacleWarning);
        Hide(BlackTheme);
        Hide(HandObj);
        Hide(LetsStart);
        NowTutorialMode = false;
    }
}
