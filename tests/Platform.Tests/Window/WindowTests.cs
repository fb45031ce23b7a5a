using System.Numerics;
using Tailslide.Demo;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Window;

/// <summary>
/// The real window: the program runs the demonstration under an X display, and its screenshot
/// (or its log) shows what it drew and what it saw. One class, so one display serves them all.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class WindowTests : PlatformTest, IClassFixture<DisplayFixture>
{
    private static readonly TimeSpan s_runLimit = TimeSpan.FromSeconds(40);

    private readonly DisplayFixture _display;
    private readonly string _dir;

    public WindowTests(DisplayFixture display)
    {
        _display = display;
        _dir = NewFolder();
    }

    private GameProcess StartDemo(string args, string? workingDirectory = null) =>
        new(_display.Require(), args, workingDirectory, GameProcess.Demo);

    /// <summary>The demonstration laid out headless at a window size, for where things should be.</summary>
    private DemoScene Layout(Vector2 size)
    {
        Scene scene = NewScene();
        scene.ScreenSize = size;
        var demo = new DemoScene();
        demo.Build(scene);
        return demo;
    }

    /// <summary>A screen rectangle (bottom-left origin) in picture rows and columns.</summary>
    private static (int X0, int Y0, int X1, int Y1) Rows(UiRect r, int height) =>
        ((int)r.Min.X, height - (int)r.Max.Y, (int)r.Max.X, height - (int)r.Min.Y);

    private static bool Near(int value, float expected, int tolerance = 8) => Math.Abs(value - expected * 255f) <= tolerance;

    [Fact]
    public void The_demonstration_draws_its_world_the_right_way_round_and_its_widgets_where_the_layout_puts_them()
    {
        string shot = Path.Combine(_dir, "shot.png");
        using (var game = StartDemo($"--frames 45 --screenshot \"{shot}\""))
        {
            Assert.True(game.WaitForExit(s_runLimit), "the window did not close after its frames\n" + game.Stderr);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.Stderr}");
            Assert.DoesNotContain("Font", game.Stderr, StringComparison.Ordinal);
        }
        Picture pic = Picture.Load(shot);
        Assert.Equal((540, 960), (pic.Width, pic.Height));

        // The sky is the background material's colour.
        var (r, g, b) = pic.At(4, 4);
        Assert.True(Near(r, DemoScene.Background.R) && Near(g, DemoScene.Background.G) && Near(b, DemoScene.Background.B), $"sky is {r},{g},{b}");

        // The red box stands at +x, the blue ball at -x: right and left of centre.
        static bool Red(int r, int g, int b) => r > 120 && g < 50 && b < 50;
        static bool Blue(int r, int g, int b) => b > 120 && r < 50 && g < 80;
        int half = pic.Width / 2;
        int redRight = pic.Count(half, 0, pic.Width, pic.Height, Red);
        int redLeft = pic.Count(0, 0, half, pic.Height, Red);
        int blueLeft = pic.Count(0, 0, half, pic.Height, Blue);
        int blueRight = pic.Count(half, 0, pic.Width, pic.Height, Blue);
        Assert.True(redRight > 2000 && redRight > 3 * redLeft, $"red right {redRight}, left {redLeft}");
        Assert.True(blueLeft > 2000 && blueLeft > 3 * blueRight, $"blue left {blueLeft}, right {blueRight}");

        DemoScene layout = Layout(new Vector2(540, 960));
        // The button: its colour inside its rectangle near the left end, not just outside it.
        UiRect button = layout.Canvas!.ScreenRectOf(layout.Button!.GameObject);
        var (bx0, by0, bx1, by1) = Rows(button, pic.Height);
        int midRow = (by0 + by1) / 2;
        var inside = pic.At(bx0 + 12, midRow);
        var outside = pic.At(bx0 - 12, midRow);
        Color bc = DemoScene.ButtonColor;
        Assert.True(Near(inside.R, bc.R) && Near(inside.G, bc.G) && Near(inside.B, bc.B), $"button inside is {inside}");
        Assert.False(Near(outside.R, bc.R) && Near(outside.G, bc.G) && Near(outside.B, bc.B), $"button outside is {outside}");
        // The caption's white letters inside the button.
        Assert.True(pic.Count(bx0, by0, bx1, by1, static (r, g, b) => r > 230 && g > 230 && b > 230) > 300, "no caption on the button");

        // The status text: white letters with a dark outline in its rectangle.
        var (sx0, sy0, sx1, sy1) = Rows(layout.Canvas.ScreenRectOf(layout.Status!.GameObject), pic.Height);
        int white = pic.Count(sx0, sy0, sx1, sy1, static (r, g, b) => r > 230 && g > 230 && b > 230);
        int dark = pic.Count(sx0, sy0, sx1, sy1, static (r, g, b) => r < 40 && g < 40 && b < 40);
        Assert.True(white > 300 && dark > 200, $"status text: {white} white, {dark} dark pixels");
        // ...and none of it in the same band one rectangle lower (the 3D ground shows there).
        int below = pic.Count(sx0, sy1 + 4, sx1, sy1 + 4 + (sy1 - sy0), static (r, g, b) => r < 40 && g < 40 && b < 40);
        Assert.True(below < dark / 4, $"outline below the status text: {below}");
    }

    [Fact]
    public void The_size_option_sets_the_window_size()
    {
        string shot = Path.Combine(_dir, "small.png");
        using var game = StartDemo($"--size 360x640 --frames 5 --screenshot \"{shot}\"");
        Assert.True(game.WaitForExit(s_runLimit), game.Stderr);
        Assert.Equal(0, game.ExitCode);
        Picture pic = Picture.Load(shot);
        Assert.Equal((360, 640), (pic.Width, pic.Height));
    }

    [Fact]
    public void A_real_mouse_click_on_the_button_is_seen_F2_saves_a_screenshot_and_escape_twice_quits()
    {
        var xdo = new XDo(_display.Require());
        using var game = StartDemo("--frames 3600", _dir);

        string wid = xdo.WaitForWindow(game, TimeSpan.FromSeconds(60));
        // Let the first frames settle so the window has its size and the layout is live.
        Thread.Sleep(500);

        DemoScene layout = Layout(new Vector2(540, 960));
        UiRect rect = layout.Canvas!.ScreenRectOf(layout.Button!.GameObject);
        int x = (int)rect.Center.X;
        int y = 960 - (int)rect.Center.Y;

        // Press and hold: F2 catches the pressed look; the release is the click.
        var (down, why) = xdo.Run($"mousemove --window {wid} {x} {y} sleep 0.1 mousedown 1 sleep 0.2 key F2", TimeSpan.FromSeconds(10));
        Assert.True(down == 0, "xdotool failed: " + why);
        Assert.True(game.WaitForStderr("screenshot saved:", TimeSpan.FromSeconds(10)), "F2 saved nothing\n" + game.Stderr);
        xdo.Run("sleep 0.05 mouseup 1", TimeSpan.FromSeconds(10));
        Assert.True(game.WaitForStderr("demo button clicked (1)", TimeSpan.FromSeconds(10)), "the click was not seen\n" + game.Stderr);

        string shot = Assert.Single(Directory.GetFiles(_dir, "screenshot-*.png"));
        Picture pic = Picture.Load(shot);
        var pressed = pic.At((int)rect.Min.X + 12, y);
        Color dark = new(DemoScene.ButtonColor.R * 0.8f, DemoScene.ButtonColor.G * 0.8f, DemoScene.ButtonColor.B * 0.8f);
        Assert.True(Near(pressed.R, dark.R) && Near(pressed.G, dark.G) && Near(pressed.B, dark.B), $"pressed button is {pressed}");

        // The first Escape opens the pause panel, the second quits.
        xdo.Run("key Escape", TimeSpan.FromSeconds(10));
        Assert.True(game.WaitForStderr("pause panel open", TimeSpan.FromSeconds(10)), "Escape did not open the pause panel\n" + game.Stderr);
        Assert.False(game.HasExited, "the first Escape closed the window");
        xdo.Run("key Escape", TimeSpan.FromSeconds(10));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the second Escape did not close the window\n" + game.Stderr);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("window closed after", game.Stderr, StringComparison.Ordinal);
    }
}
