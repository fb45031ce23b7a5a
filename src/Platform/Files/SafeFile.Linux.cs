namespace Tailslide.Platform.Files;

/// <summary>The replace through the system's own calls: exclusive create, a check of the handle, and a swap that can be undone.</summary>
public static partial class SafeFile
{
    private static FileWriteResult ReplaceLinux(TargetInspection seen, ReadOnlySpan<byte> bytes, Action? beforeReplace)
    {
        string temp = seen.Temp;
        // A regular file at the temporary name is our own leftover from a crash: removing a name never touches what it points to.
        if (Posix.TryLinkStatus(temp, out Posix.Status leftover) && leftover.Kind == FileKind.Regular)
        {
            Posix.Unlink(temp);
        }
        int fd = Posix.Open(temp, Posix.WriteOnly | Posix.Create | Posix.Exclusive | Posix.NoFollow | Posix.NonBlocking
            | Posix.NoControllingTerminal | Posix.CloseOnExec);
        if (fd < 0)
        {
            int errno = Posix.LastError;
            return errno == Posix.Exists
                ? new FileWriteResult($"its temporary file '{Excerpt.Path(temp)}' appeared while it was written; it is left alone (remove it)")
                : new FileWriteResult(Posix.Message(errno));
        }
        Posix.Status made;
        try
        {
            if (!Posix.TryHandleStatus(fd, out made) || made.Kind != FileKind.Regular)
            {
                return new FileWriteResult($"its temporary file '{Excerpt.Path(temp)}' did not open as a regular file; it is left alone (remove it)");
            }
            if (!Posix.WriteAll(fd, bytes) || !Posix.Sync(fd))
            {
                int errno = Posix.LastError;
                RemoveIfOurs(temp, made);
                return new FileWriteResult(Posix.Message(errno));
            }
        }
        finally
        {
            Posix.Close(fd);
        }
        try
        {
            beforeReplace?.Invoke();
        }
        catch (IOException ex)
        {
            RemoveIfOurs(temp, made);
            return new FileWriteResult(Excerpt.Reason(ex));
        }
        FileWriteResult placed = PutInPlace(seen.File, temp, made);
        if (placed.Written)
        {
            SyncFolder(seen.File);
        }
        return placed;
    }

    /// <summary>
    /// Moves the written temporary file to the target. Where nothing is, the rename refuses to replace
    /// whatever appears meanwhile; over a regular file the two names are swapped, and if what came out
    /// is not a regular file (it was swapped in a moment before) the swap is undone.
    /// </summary>
    private static FileWriteResult PutInPlace(string file, string temp, Posix.Status made)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            bool exists = Posix.TryLinkStatus(file, out Posix.Status now);
            if (exists && now.Kind != FileKind.Regular)
            {
                RemoveIfOurs(temp, made);
                return new FileWriteResult($"it became {FileKinds.Describe(now.Kind)} while it was written; it is left alone");
            }
            bool moved = exists ? Posix.Exchange(temp, file) : Posix.RenameNoReplacing(temp, file);
            if (moved)
            {
                return exists ? DropSwappedOut(file, temp, made) : FileWriteResult.Done;
            }
            int errno = Posix.LastError;
            if (errno is Posix.Invalid or Posix.NotImplemented or Posix.NotSupported)
            {
                // A file system without the one-step calls: the plain rename, right after the check.
                return Posix.Rename(temp, file) ? FileWriteResult.Done : Failed(temp, made, Posix.LastError);
            }
            if (errno is not (Posix.Exists or Posix.NoSuchFile))
            {
                return Failed(temp, made, errno);
            }
            // The target came or went between the look and the move: look again once.
        }
        RemoveIfOurs(temp, made);
        return new FileWriteResult("it kept changing while it was written; it is left alone");
    }

    private static FileWriteResult DropSwappedOut(string file, string temp, Posix.Status made)
    {
        if (Posix.TryLinkStatus(temp, out Posix.Status old) && old.Kind == FileKind.Regular)
        {
            Posix.Unlink(temp);
            return FileWriteResult.Done;
        }
        // Something else took the target's place just before the swap: it goes back where it was.
        Posix.Exchange(temp, file);
        RemoveIfOurs(temp, made);
        return new FileWriteResult($"it became {FileKinds.Describe(old.Kind)} while it was written; it is left alone");
    }

    private static FileWriteResult Failed(string temp, Posix.Status made, int errno)
    {
        RemoveIfOurs(temp, made);
        return new FileWriteResult(Posix.Message(errno));
    }

    /// <summary>Removes the temporary name only while it still names the file this write made.</summary>
    private static void RemoveIfOurs(string temp, Posix.Status made)
    {
        if (Posix.TryLinkStatus(temp, out Posix.Status now) && now.Device == made.Device && now.Inode == made.Inode)
        {
            Posix.Unlink(temp);
        }
    }

    /// <summary>The rename itself reaches the disk only when the folder is flushed too; a folder that cannot be opened is no failure.</summary>
    private static void SyncFolder(string file)
    {
        string? dir = Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(dir))
        {
            return;
        }
        int fd = Posix.Open(dir, Posix.ReadOnly | Posix.DirectoryOnly | Posix.CloseOnExec);
        if (fd >= 0)
        {
            Posix.Sync(fd);
            Posix.Close(fd);
        }
    }
}
