namespace Tailslide.Cli;

/// <summary>
/// Opens a replay for writing: a regular file or a new one, never through a link, a pipe or a device
/// (a pipe would block the game, a link would write somewhere not asked for).
/// </summary>
public static class ReplayFileStream
{
    public static Stream? Create(string path, out string? problem)
    {
        string full = Path.GetFullPath(path);
        FileKind kind = FileKinds.Of(full);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            problem = $"{full} is {FileKinds.Describe(kind)}, not a regular file";
            return null;
        }
        try
        {
            var fs = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 4096);
            // Looked at again once open: a link put there in between is not written through.
            FileKind opened = FileKinds.Of(full);
            if (opened != FileKind.Regular)
            {
                fs.Dispose();
                problem = $"{full} became {FileKinds.Describe(opened)} while it was opened";
                return null;
            }
            problem = null;
            return fs;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{full} cannot be written ({ex.Message})";
            return null;
        }
    }
}
