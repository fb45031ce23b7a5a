/*
 * Draws one line of text centred on a translucent band along the top edge, measuring it first with
 * the font, size and spacing it is then drawn with.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>A replay's caption (REPLAY, paused, x2) on a dark band across the top of the window.</summary>
internal sealed class FilmCaption(FontStore fonts, TextScratch scratch)
{
    private static readonly RlColor s_band = new(0, 0, 0, 120);
    private static readonly RlColor s_text = new(255, 196, 0, 255);

    public void Draw(string text, Vector2 screen)
    {
        // The smaller ratio to a 540 by 960 layout wins: a 1080 by 960 window gives 1, so the band
        // is 44 pixels high.
        float s = MathF.Min(screen.X / 540f, screen.Y / 960f);
        int band = (int)(44f * s);
        Raylib_cs.Raylib.DrawRectangle(0, 0, (int)screen.X, band, s_band);
        float size = 28f * s;
        float spacing = size * 0.02f;
        Font font = fonts.Font;
        Vector2 m = scratch.Measure(font, text, size, spacing);
        scratch.Draw(font, text, new Vector2(MathF.Round((screen.X - m.X) * 0.5f), MathF.Round((band - m.Y) * 0.5f)), size, spacing, s_text);
    }
}
