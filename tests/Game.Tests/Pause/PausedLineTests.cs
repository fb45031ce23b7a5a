/*
 * Switches on the other screens' objects together with the paused line, then compares their
 * rectangles on the screen for three screen shapes. Collect walks the canvas tree and sorts the
 * shown texts and buttons into the line's own parts and those outside the pause menu; Overlap then
 * tests each part against each of the others. Pause menu pieces that are not part of the line go
 * into neither list.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Pause;

/// <summary>The "PAUSED" line keeps clear of every other screen's words and buttons, in portrait and in landscape.</summary>
public sealed class PausedLineTests : PlatformTest
{
    private static GameContent? s_content;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    public void The_paused_line_lies_over_no_text_or_button_of_any_screen(int width, int height)
    {
        Scene scene = NewScene();
        scene.ScreenSize = new Vector2(width, height);
        s_content ??= ContentLoader.Load(ContentLocator.Resolve(null));
        GameController gc = GameSceneBuilder.Build(scene, s_content).GameController;
        var menu = (PauseMenu)scene.Pause.Menu!;
        // Every screen at once: the crash, the completion, the shop, the tutorial's hints.
        foreach (GameObject? o in new[] { gc.FailedText, gc.LevelCompletedText, gc.PlayAgainButton, gc.NextLevelButton, gc.TapToStartText,
            gc.IncomeButton, gc.AddManButton, gc.AddFinalDistanceButton, gc.HumanWarning, gc.ObstacleWarning, gc.LetsStart, gc.HandObj })
        {
            o!.SetActive(true);
        }
        menu.Show(PauseMode.Paused);

        Canvas canvas = Canvas.Of(menu.GameObject)!;
        var line = new List<UiRect>();
        var others = new List<(string Name, UiRect Rect)>();
        Collect(canvas.GameObject, menu.GameObject, canvas, line, others, inPause: false);
        // With an empty list the loops below would pass without comparing anything.
        Assert.Equal(2, line.Count);
        foreach (UiRect p in line)
        {
            foreach ((string name, UiRect r) in others)
            {
                Assert.False(Overlap(p, r), $"the paused line at {p} lies over '{name}' at {r}");
            }
        }
    }

    /// <summary>
    /// The flag turns on at the pause menu's root and is passed down by value, so it holds for that
    /// subtree and not for its siblings.
    /// </summary>
    private static void Collect(GameObject o, GameObject pause, Canvas canvas, List<UiRect> line, List<(string, UiRect)> others, bool inPause)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        inPause |= o == pause;
        // A text without characters covers nothing and is skipped, while a button counts even with
        // no text of its own.
        bool shown = o.GetComponent<UiText>() is { Text.Length: > 0 } || o.GetComponent<UiButton>() is not null;
        if (shown)
        {
            if (!inPause)
            {
                others.Add((o.Name, canvas.ScreenRectOf(o)));
            }
            else if (o.Transform.Parent?.GameObject.Name == "PausedLine")
            {
                line.Add(canvas.ScreenRectOf(o));
            }
        }
        foreach (Transform child in o.Transform.Children)
        {
            Collect(child.GameObject, pause, canvas, line, others, inPause);
        }
    }

    /// <summary>
    /// Edges that only touch do not overlap: spans 0 to 10 and 10 to 20 fail 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
