/*
 * GameSettings writes its values under these names and SettingsReader looks them up again, so
 * changing a string makes a value saved under the old one count as missing and fall back to its
 * default.
 */
namespace Tailslide.Platform.Settings;

/// <summary>The keys of the settings file.</summary>
public static class SettingsKeys
{
    public const string FullScreen = "fullScreen";
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string WindowX = "windowX";
    public const string WindowY = "windowY";
    public const string MasterVolume = "masterVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string MusicVolume = "musicVolume";
    public const string ReduceMotion = "reduceMotion";
    public const string Ghost = "ghost";
}
