/*
 * Tries its candidates in a fixed order and returns the first folder that holds the scene file,
 * checking only that the file exists, not what it contains. When none does, it throws a
 * ContentException.
 */
namespace Tailslide.Game.Content;

/// <summary>Finds the content folder: the one given, the one shipped beside the program, or the repository's.</summary>
public static class ContentLocator
{
    public static string Resolve(string? given)
    {
        // A folder given explicitly is never replaced by a fallback: without a scene file it fails
        // at once.
        if (given is not null)
        {
            if (!File.Exists(Path.Combine(given, ContentLoader.SceneFile)))
            {
                throw new ContentException(given, "folder", $"holds no {ContentLoader.SceneFile}");
            }
            return Path.GetFullPath(given);
        }
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(shipped, ContentLoader.SceneFile)))
        {
            return shipped;
        }
        // Walks from the working folder up to the drive's root, where Parent is null, so the
        // nearest match wins.
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLoader.SceneFile)))
            {
                return candidate;
            }
        }
        throw new ContentException("content", "folder", $"no content folder with {ContentLoader.SceneFile} was found beside the program or above the working folder");
    }
}
