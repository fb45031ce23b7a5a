using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>A small line at the foot of the screen while progress cannot reach the disk, so a player knows before playing.</summary>
public static class NoSaveNotice
{
    public const string Name = "NoSaveNotice";

    public const string Text = "Progress will not be kept: the save file cannot be written";

    /// <summary>Adds the line when the store says it cannot write; returns it, or null when saving works.</summary>
    public static UiText? AddIfNeeded(GameScene game)
    {
        if (game.Scene.Prefs.WriteProblem is null)
        {
            return null;
        }
        return Ui.Text(game.Canvas.GameObject, Name, Text, 34, new Color(1f, 0.85f, 0.4f), Ui.Bottom, new Vector2(0, 40), new Vector2(1040, 60));
    }
}
