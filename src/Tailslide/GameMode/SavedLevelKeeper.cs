using Tailslide.Game;

namespace Tailslide.GameMode;

/// <summary>
/// With --level the player is only trying a level: completing it advances the level in play as usual,
/// but on quit the saved level is put back as it was found (money and upgrades stay earned).
/// </summary>
public sealed class SavedLevelKeeper : Component
{
    public bool HadSavedLevel;

    public int SavedLevel;

    public override void OnQuit()
    {
        if (HadSavedLevel)
        {
            Scene.Prefs.SetInt(SaveKeys.CurrentLevel, SavedLevel);
        }
        else
        {
            Scene.Prefs.DeleteKey(SaveKeys.CurrentLevel);
        }
    }
}
