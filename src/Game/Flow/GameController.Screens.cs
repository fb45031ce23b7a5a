/*
 * Shows the level number, puts the screens back to waiting between runs, and holds the show, hide
 * and text helpers the rest of the class uses. Reset brings the waiting screen back but does not
 * by itself let a tap start a run: the replay buttons also start WaitCheckUI, which sets
 * shouldCheckUI a moment later.
 */
using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>The screens around the run: the level number, the waiting screen and the pop-in of each element.</summary>
public sealed partial class GameController
{
    public void SetLevelCountText()
    {
        LevelController? levels = LevelController.Instance;
        if (LevelCountText is null || levels is null)
        {
            return;
        }
        // Level ids count from zero, so id 0 reads "LEVEL 1".
        LevelCountText.Text = "LEVEL " + (levels.CurrentLevelId + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The screens back to waiting for a tap.</summary>
    public void Reset()
    {
        Hide(LevelEndConfetti?.GameObject);
        Hide(FailedText);
        Hide(ReleaseWarning);
        if (CrashReasonText is not null)
        {
            CrashReasonText.Text = "";
        }
        Hide(PlayAgainButton);
        Hide(NextLevelButton);
        Hide(LevelCompletedText);
        ShowAnimatedUIElement(TapToStartText);
        Show(IncomeButton);
        Show(AddManButton);
        Show(AddFinalDistanceButton);
        readyToStart = true;
        // CanStartRun refuses a start until StartTapGuard has passed from this moment.
        _waitingSince = Time.TimeSinceStart;
    }

    public void ShowAnimatedUIElement(GameObject? uiElement)
    {
        if (uiElement is null || !uiElement.IsAlive)
        {
            return;
        }
        // The half size is set before the element is activated, so it does not appear at full size
        // first. OutBack then overshoots full size slightly before settling.
        uiElement.Transform.LocalScale = new Vector3(0.5f);
        uiElement.SetActive(true);
        Scene.Tweens.Scale(uiElement, Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void SetMoney(UiText? text, float amount)
    {
        if (text is not null)
        {
            WalletText.Show(text, amount);
        }
    }

    private static void Show(GameObject? element) => element?.SetActive(true);

    private static void Hide(GameObject? element) => element?.SetActive(false);
}
