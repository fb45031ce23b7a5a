/*
 * Loads a content folder in one pass: the scene file first, since it names the level files and
 * holds the finale settings each level needs, then the tutorial, then the levels. An unreadable
 * file ends the whole load with a ContentException.
 */
namespace Tailslide.Game.Content;

/// <summary>Reads and checks a content folder: scene.json and the level files it names.</summary>
public static class ContentLoader
{
    public const string SceneFile = "scene.json";

    public static GameContent Load(string directory)
    {
        string scenePath = Path.Combine(directory, SceneFile);
        string sceneJson = ReadFile(SceneFile, scenePath);
        SceneSettings settings;
        // The document is disposed when this block ends, so the settings have to be read out of it
        // inside.
        using (var doc = ContentJson.Parse(SceneFile, sceneJson))
        {
            settings = SceneSettings.Read(new PieceReader(SceneFile, "$", doc.RootElement));
        }
        LevelContent tutorial = LoadLevel(directory, settings.TutorialFile, LevelOrientation.TutorialIndex, settings);
        var levels = new List<LevelContent>();
        // A level's index is its position in the list, so reordering LevelFiles renumbers the
        // levels. The tutorial takes TutorialIndex instead.
        for (int i = 0; i < settings.LevelFiles.Count; i++)
        {
            levels.Add(LoadLevel(directory, settings.LevelFiles[i], i, settings));
        }
        return new GameContent { Directory = directory, Settings = settings, Tutorial = tutorial, Levels = levels };
    }

    private static LevelContent LoadLevel(string directory, string relative, int index, SceneSettings settings)
    {
        string json = ReadFile(relative, Path.Combine(directory, relative));
        return LevelLoader.Load(relative, json, index, settings.Finale);
    }

    private static string ReadFile(string name, string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "file", $"cannot be read: {ex.Message}");
        }
    }
}
