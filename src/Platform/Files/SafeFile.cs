namespace Tailslide.Platform.Files;

/// <summary>
/// The one way the program writes a file. Only a regular file or nothing is replaced, at the target
/// and at its temporary name "&lt;target&gt;.tmp": a folder, a device, a named pipe, a socket or a link
/// is refused with one line and left alone. The bytes go to a temporary file made new (never opened
/// through a link, never waiting on a pipe), checked through its own handle, flushed to disk, and then
/// put in the target's place in one step, so a crash leaves the old file or the new one.
/// </summary>
public static partial class SafeFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; the result says what was refused or failed.</summary>
    public static FileWriteResult Replace(string path, ReadOnlySpan<byte> bytes, LinkAtTarget links = LinkAtTarget.Refuse) =>
        Replace(path, bytes, links, beforeReplace: null);

    /// <summary>
    /// Looks at the target and its temporary name without opening either. A path that ends in a
    /// slash names a folder and is refused before anything is made.
    /// </summary>
    public static TargetInspection Inspect(string path, LinkAtTarget links = LinkAtTarget.Refuse)
    {
        if (path.Length == 0 || Path.EndsInDirectorySeparator(path))
        {
            return new TargetInspection(path, "a name ending in '/', which names a folder", null);
        }
        string file = Path.GetFullPath(path);
        FileKind kind = FileKinds.Of(file);
        if (kind == FileKind.SymbolicLink)
        {
            FileSystemInfo? target = null;
            try
            {
                target = System.IO.File.ResolveLinkTarget(file, returnFinalTarget: true);
            }
            catch (IOException)
            {
                // A loop of links: refused below.
            }
            FileKind targetKind = target is null ? FileKind.Unknown : FileKinds.Of(target.FullName);
            string what = targetKind == FileKind.Missing ? "a file that does not exist" : FileKinds.Describe(targetKind);
            if (targetKind != FileKind.Regular || links == LinkAtTarget.Refuse)
            {
                return new TargetInspection(file, $"a symbolic link to {what}", null);
            }
            file = target!.FullName;
            kind = FileKind.Regular;
        }
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            return new TargetInspection(file, FileKinds.Describe(kind), null);
        }
        FileKind tempKind = FileKinds.Of(file + TempSuffix);
        return new TargetInspection(file, null, tempKind is FileKind.Regular or FileKind.Missing ? null : FileKinds.Describe(tempKind));
    }

    /// <summary>Why a refused inspection is refused, in words that follow "cannot write 'PATH': ".</summary>
    public static string Refusal(TargetInspection seen) => seen.TargetProblem is { } target
        ? $"it is {target}, not a regular file; it is left alone"
        : $"its temporary file '{Excerpt.Path(seen.Temp)}' is {seen.TempProblem}, not a regular file; it is left alone (remove it)";

    internal static FileWriteResult Replace(string path, ReadOnlySpan<byte> bytes, LinkAtTarget links, Action? beforeReplace)
    {
        TargetInspection seen = Inspect(path, links);
        if (!seen.Usable)
        {
            return new FileWriteResult(Refusal(seen));
        }
        return OperatingSystem.IsLinux()
            ? ReplaceLinux(seen, bytes, beforeReplace)
            : ReplaceManaged(seen, bytes, beforeReplace);
    }

    private static FileWriteResult ReplaceManaged(TargetInspection seen, ReadOnlySpan<byte> bytes, Action? beforeReplace)
    {
        try
        {
            if (System.IO.File.Exists(seen.Temp))
            {
                System.IO.File.Delete(seen.Temp);
            }
            using (var fs = new FileStream(seen.Temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            FileKind now = FileKinds.Of(seen.File);
            if (now is not (FileKind.Regular or FileKind.Missing))
            {
                System.IO.File.Delete(seen.Temp);
                return new FileWriteResult($"it became {FileKinds.Describe(now)} while it was written; it is left alone");
            }
            System.IO.File.Move(seen.Temp, seen.File, overwrite: true);
            return FileWriteResult.Done;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new FileWriteResult(Excerpt.Reason(ex));
        }
    }
}
