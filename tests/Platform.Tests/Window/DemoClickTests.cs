/*
 * Drives the demo scene with scripted mouse input and checks the button from layout to click.
 * Build puts the input source into a new scene and lets the demo fill it; the tests then queue
 * mouse events at chosen times and tick past them. Results are read from the button, the status
 * text and a direct raycast at the same point.
 */
using System.Numerics;
using Tailslide.Demo;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Window;

public sealed class DemoClickTests : PlatformTest
{
    private (DemoScene Demo, ScriptedInput Input) Build()
    {
        var input = new ScriptedInput();
        // The input source is handed over with the scene's services, so this has to come before
        // the demo is built.
        NewScene(new SceneServices { InputSource = input });
        var demo = new DemoScene();
        demo.Build(Scene);
        return (demo, input);
    }

    [Fact]
    public void Clicking_the_button_where_the_layout_puts_it_changes_the_text_once()
    {
        var (demo, input) = Build();
        // Taken from the computed layout, so the test keeps working if the button moves.
        Vector2 at = demo.Canvas!.ScreenRectOf(demo.Button!.GameObject).Center;
        input.Click(0.1, at);
        // 20 ticks are a third of a second, well past the click at 0.1 s.
        Tick(20);
        Assert.Equal(1, demo.Button.ClickCount);
        Assert.Equal(DemoScene.ClickedText, demo.Status!.Text);
        Assert.True(Scene.Log.Contains("demo button clicked (1)"));

        var hits = new List<RaycastResult>();
        GraphicRaycaster caster = Scene.FindComponent<GraphicRaycaster>()!;
        caster.Raycast(new PointerEventData(null) { Position = at }, hits);
        // Exactly one hit is allowed, and it must be the button's own object.
        RaycastResult hit = Assert.Single(hits);
        Assert.Same(demo.Button.GameObject, hit.GameObject);
    }

    [Fact]
    public void Clicking_empty_screen_hits_nothing_and_leaves_the_text()
    {
        var (demo, input) = Build();
        var empty = new Vector2(270, 700);
        input.Click(0.1, empty);
        Tick(20);
        Assert.Equal(0, demo.Button!.ClickCount);
        Assert.Equal(DemoScene.StartText, demo.Status!.Text);

        var hits = new List<RaycastResult>();
        Scene.FindComponent<GraphicRaycaster>()!.Raycast(new PointerEventData(null) { Position = empty }, hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Pressing_on_the_button_and_releasing_off_it_is_no_click()
    {
        var (demo, input) = Build();
        Vector2 at = demo.Canvas!.ScreenRectOf(demo.Button!.GameObject).Center;
        input.MouseDown(0.1, at).MouseUp(0.3, new Vector2(270, 700));
        // Ten ticks reach about 0.17 s, between the press at 0.1 and the release at 0.3; twenty
        // more reach 0.5 s.
        Tick(10);
        Assert.True(demo.Button.IsPressed);
        Tick(20);
        Assert.False(demo.Button.IsPressed);
        // The press ended away from the button, so it is let go without counting as a click.
        Assert.Equal(0, demo.Button.ClickCount);
    }
}
