using System.Collections;
using Tailslide.Platform;

namespace Tailslide.Game;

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

    public IEnumerator BackToGameMode()
    {
        yield return Wait.Seconds(0.9f);
        EndTutorialPause();
    }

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
