namespace Tailslide.Game.Content.Loading;

/// <summary>Finds the content folder: the one given, the one shipped beside the program, or the repository's.</summary>
public static class ContentLocator
{
    public const string FolderName = "content";

    /// <summary>The folder holding the scene file; throws a <see cref="ContentException"/> naming what is missing.</summary>
    public static string Resolve(string? given)
    {
        if (given is not null)
        {
            if (!File.Exists(Path.Combine(given, ContentLoader.SceneFile)))
            {
                throw new ContentException(given, "folder", $"holds no {ContentLoader.SceneFile}");
            }
            return Path.GetFullPath(given);
        }
        return FolderWith(ContentLoader.SceneFile)
            ?? throw new ContentException(FolderName, "folder", $"no content folder with {ContentLoader.SceneFile} was found beside the program or above the working folder");
    }

    /// <summary>
    /// The content folder that holds <paramref name="fileName"/>: the one beside the program first, then the
    /// nearest one at or above the working folder; null when there is none.
    /// </summary>
    public static string? FolderWith(string fileName)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (File.Exists(Path.Combine(shipped, fileName)))
        {
            return shipped;
        }
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, fileName)))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The given folder, else the one found for the scene file, else the one beside the program.</summary>
    public static string FolderOrShipped(string? given) =>
        given ?? FolderWith(ContentLoader.SceneFile) ?? Path.Combine(AppContext.BaseDirectory, FolderName);
}
