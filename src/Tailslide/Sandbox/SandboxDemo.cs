using System.Numerics;

namespace Tailslide.Sandbox;

/// <summary>
/// With --autoplay the sandbox plays a short scripted drive and a spin, so a screenshot shows the
/// controller at work.
/// </summary>
internal static class SandboxDemo
{
    private const double Frame = 1.0 / 60.0;

    public static ScriptedInput For(string driver)
    {
        // The mouse rests where the drags begin, so no jump reads as motion (the orbit rig would take it).
        var input = new ScriptedInput();
        input.MoveMouse(0, new Vector2(270, 400));
        switch (driver)
        {
            case "touch-drift":
                // The finger slides down, a little to the left of where it went down: forward, bending right.
                input.TouchDown(0.3, 0, new Vector2(300, 700));
                for (int i = 1; i <= 200; i++)
                {
                    input.TouchMove(0.3 + i * Frame, 0, new Vector2(300 - 0.35f * i, 700 - 2.5f * i));
                }
                break;
            case "path-runner":
                input.MouseDown(0.3, new Vector2(270, 400));
                for (int i = 1; i <= 60; i++)
                {
                    input.MoveMouse(0.3 + i * Frame, new Vector2(270 + 2f * i, 400));
                }
                break;
            case "swipe":
                input.TouchDown(0.3, 0, new Vector2(270, 300));
                input.TouchMove(0.3 + Frame, 0, new Vector2(330, 420));
                break;
            case "runner":
                input.Drag(0.3, 1.3, new Vector2(270, 400), new Vector2(420, 400));
                break;
            default:
                break;
        }
        // Half a second before a 120-frame screenshot, so the picture catches the spin under way.
        input.KeyDown(1.5, Key.S).KeyUp(1.6, Key.S);
        return input;
    }
}
