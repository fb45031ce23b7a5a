namespace Tailslide.Game.Content.Loading;

/// <summary>Reads and checks a content folder: scene.json and the level files it names.</summary>
public static class ContentLoader
{
    public const string SceneFile = "scene.json";

    public static GameContent Load(string directory)
    {
        string scenePath = Path.Combine(directory, SceneFile);
        string sceneJson = ReadFile(SceneFile, scenePath);
        SceneSettings settings;
        using (var doc = ContentJson.Parse(SceneFile, sceneJson))
        {
            settings = SceneSettings.Read(new PieceReader(SceneFile, "$", doc.RootElement));
        }
        LevelContent tutorial = LoadLevel(directory, settings.TutorialFile, LevelOrientation.TutorialIndex, settings);
        var levels = new List<LevelContent>();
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

    /// <summary>
    /// The text of a content file, read only when it is a regular file of at most 1 MiB; anything else
    /// is a <see cref="ContentException"/> naming <paramref name="name"/>.
    /// </summary>
    public static string ReadFile(string name, string path)
    {
        try
        {
            // A device or a pipe in a file's place would read for ever: only a regular file is opened.
            FileKind kind = FileKinds.Of(path);
            if (kind == FileKind.SymbolicLink)
            {
                kind = File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target ? FileKinds.Of(target.FullName) : FileKind.Missing;
            }
            if (kind != FileKind.Regular)
            {
                string what = kind == FileKind.Missing ? "it does not exist" : $"it is {FileKinds.Describe(kind)}, not a regular file";
                throw new ContentException(name, "file", $"cannot be read: {what}");
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > ContentLimits.MaxFileBytes)
            {
                throw new ContentException(name, "file", $"is {stream.Length} bytes; a content file holds at most {ContentLimits.MaxFileBytes} (1 MiB)");
            }
            using var reader = new StreamReader(stream);
            // UTF-8 never has more characters than bytes, so the buffer holds the whole file.
            var buffer = new char[stream.Length];
            int total = reader.ReadBlock(buffer, 0, buffer.Length);
            if (reader.Read() >= 0)
            {
                throw new ContentException(name, "file", "grew while being read");
            }
            return new string(buffer, 0, total);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "file", $"cannot be read: {Platform.Logging.Excerpt.Reason(ex)}");
        }
    }
}
