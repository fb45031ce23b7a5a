/*
 * Builds the scene's settings from the root object of scene.json. Read takes the tutorial name and
 * the level list itself and passes each nested object to the Read of its own settings class. The
 * level count is checked last, so a caller only gets an object whose template list fits the level
 * ids' axis rule.
 */
namespace Tailslide.Game.Content.Loading;

/// <summary>The editor-set values of the scene's components, read from scene.json.</summary>
public sealed class SceneSettings
{
    public string TutorialFile { get; init; } = "";
    public IReadOnlyList<string> LevelFiles { get; init; } = [];
    public TuningSettings Tuning { get; init; } = new();
    public CameraSettings Camera { get; init; } = new();
    public FinaleSettings Finale { get; init; } = new();
    public PaletteSettings Palette { get; init; } = new();
    public TextSettings Texts { get; init; } = new();

    public static SceneSettings Read(PieceReader r)
    {
        var files = new List<string>();
        var list = r.Strings("levels");
        files.AddRange(list);
        var s = new SceneSettings
        {
            TutorialFile = r.String("tutorial"),
            LevelFiles = files,
            Tuning = TuningSettings.Read(r.Object("tuning")),
            Camera = CameraSettings.Read(r.Object("camera")),
            Finale = FinaleSettings.Read(r.Object("finale")),
            Palette = PaletteSettings.Read(r.Object("colors")),
            Texts = TextSettings.Read(r.Object("texts")),
        };
        // Stays below the last field read; a new field has to be read above it.
        r.RejectUnknown();
        // Zero needs its own test because 0 % n is 0. With a period of four, 4 files pass the
        // remainder test and 6 fail it, leaving 2.
        if (files.Count == 0 || files.Count % LevelOrientation.AxisPeriod != 0 || files.Count > LevelOrientation.MaxTemplates)
        {
            throw r.Fail($"{r.Path}.levels",
                $"expected a multiple of {LevelOrientation.AxisPeriod} level templates, at most {LevelOrientation.MaxTemplates} (the level ids' axis rule repeats every four), found {files.Count}");
        }
        return s;
    }
}
