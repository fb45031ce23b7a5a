/*
 * Dims the picture already drawn and lays the pause text or menu over it, following the scene's
 * pause state. Paused mode gets two lines of text; any other paused mode gets the panel and its
 * buttons. Rectangles from PauseControl have y pointing up and must pass through ToRaylib, while
 * text positions are already in y-down pixels.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>Draws the pause over the standing picture: a dimmed screen, and on Escape the panel with its buttons.</summary>
internal sealed class PauseOverlay(FontStore fonts, TextScratch scratch)
{
    private static readonly RlColor s_dim = new(0, 0, 0, 120);
    private static readonly RlColor s_panel = new(250, 250, 252, 240);
    private static readonly RlColor s_title = new(40, 44, 60, 255);
    private static readonly RlColor s_button = new(52, 120, 246, 255);
    private static readonly RlColor s_quit = new(226, 72, 72, 255);
    private static readonly RlColor s_selected = new(255, 196, 0, 255);

    public void Draw(Scene scene)
    {
        PauseControl pause = scene.Pause;
        if (!pause.IsPaused)
        {
            return;
        }
        Vector2 screen = scene.ScreenSize;
        float s = PauseControl.Scale(screen);
        Raylib_cs.Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, s_dim);
        if (pause.Mode == PauseMode.Paused)
        {
            Centered("PAUSED", screen.X * 0.5f, screen.Y * 0.45f, 64f * s, RlColor.White);
            Centered("P to go on, Esc for the menu", screen.X * 0.5f, screen.Y * 0.53f, 22f * s, RlColor.White);
            return;
        }
        UiRect panel = PauseControl.PanelRect(screen);
        Rectangle p = ToRaylib(panel, screen.Y);
        Raylib_cs.Raylib.DrawRectangleRounded(p, 0.12f, 8, s_panel);
        // The panel is already flipped here, so the offset runs down from its top edge.
        Centered("PAUSED", p.X + (p.Width * 0.5f), p.Y + (55f * s), 44f * s, s_title);
        for (int i = 0; i < PauseControl.ButtonCount; i++)
        {
            // The cast needs the PauseButton values to run from 0 to ButtonCount - 1 without gaps.
            var button = (PauseButton)i;
            Rectangle r = ToRaylib(PauseControl.ButtonRect(button, screen), screen.Y);
            if (button == pause.Selected)
            {
                // Drawn before the button and larger by this much on each side, so only a border
                // stays visible around it.
                float o = 4f * s;
                Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(r.X - o, r.Y - o, r.Width + (2 * o), r.Height + (2 * o)), 0.5f, 8, s_selected);
            }
            Raylib_cs.Raylib.DrawRectangleRounded(r, 0.45f, 8, button == PauseButton.Quit ? s_quit : s_button);
            Centered(PauseControl.Label(button, scene.Audio), r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f), 28f * s, RlColor.White);
        }
    }

    /// <summary>A line at the top of the screen on a dark band (a replay's REPLAY).</summary>
    public void Caption(string text, Vector2 screen)
    {
        float s = PauseControl.Scale(screen);
        int band = (int)(44f * s);
        Raylib_cs.Raylib.DrawRectangle(0, 0, (int)screen.X, band, s_dim);
        Centered(text, screen.X * 0.5f, band * 0.5f, 28f * s, s_selected);
    }

    private void Centered(string text, float x, float y, float size, RlColor color)
    {
        Font font = fonts.Font;
        float spacing = size * 0.02f;
        // Half the measured size is taken off to centre the text, then rounded to whole pixels: a
        // width of 100 around x = 270 starts at 220.
        Vector2 m = scratch.Measure(font, text, size, spacing);
        scratch.Draw(font, text, new Vector2(MathF.Round(x - (m.X * 0.5f)), MathF.Round(y - (m.Y * 0.5f))), size, spacing, color);
    }

    /// <summary>
    /// With y up, the top edge is Max.Y: on a 960-high screen, a rectangle from y 100 to 160 starts
    /// at 800 and stays 60 high.
    /// </summary>
    private static Rectangle ToRaylib(UiRect r, float screenHeight) => new(r.Min.X, screenHeight - r.Max.Y, r.Size.X, r.Size.Y);
}
