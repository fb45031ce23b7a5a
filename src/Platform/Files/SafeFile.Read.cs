namespace Tailslide.Platform.Files;

/// <summary>Reading a file the program also replaces: only a regular file is read, and a pipe swapped in is never waited on.</summary>
public static partial class SafeFile
{
    /// <summary>What a read found.</summary>
    public enum ReadResult
    {
        Missing,
        Read,
        NotRegular,
        Failed,
    }

    /// <summary>Reads at most <paramref name="cap"/> + 1 bytes of a regular file; anything else is <see cref="ReadResult.NotRegular"/>, never waited on.</summary>
    public static ReadResult ReadRegular(string file, int cap, out byte[] bytes, out string problem) =>
        ReadRegular(file, cap, out bytes, out problem, out _);

    /// <summary>
    /// Reads at most <paramref name="cap"/> + 1 bytes of a regular file, opened without following a
    /// link or waiting on a pipe and checked through its handle. <paramref name="identity"/> says which
    /// file was read, so a later move can be sure it moves that one.
    /// </summary>
    internal static ReadResult ReadRegular(string file, int cap, out byte[] bytes, out string problem, out (ulong Device, ulong Inode) identity)
    {
        bytes = [];
        problem = "";
        identity = default;
        if (!OperatingSystem.IsLinux())
        {
            return ReadManaged(file, cap, out bytes, out problem);
        }
        int fd = Posix.Open(file, Posix.ReadOnly | Posix.NoFollow | Posix.NonBlocking | Posix.NoControllingTerminal | Posix.CloseOnExec);
        if (fd < 0)
        {
            int errno = Posix.LastError;
            if (errno is Posix.NoSuchFile or Posix.NotAFolder)
            {
                // A folder missing on the way, or a file in its place, is found when the folder is made.
                return ReadResult.Missing;
            }
            problem = errno == Posix.TooManyLinks ? FileKinds.Describe(FileKind.SymbolicLink) : Posix.Message(errno);
            return errno == Posix.TooManyLinks ? ReadResult.NotRegular : ReadResult.Failed;
        }
        try
        {
            if (!Posix.TryHandleStatus(fd, out Posix.Status status))
            {
                problem = Posix.Message(Posix.LastError);
                return ReadResult.Failed;
            }
            if (status.Kind != FileKind.Regular)
            {
                problem = FileKinds.Describe(status.Kind);
                return ReadResult.NotRegular;
            }
            identity = (status.Device, status.Inode);
            var buffer = new byte[Math.Min(cap + 1L, Math.Max(status.Size, 0L) + 1L)];
            int total = 0;
            while (true)
            {
                int n = Posix.ReadSome(fd, buffer.AsSpan(total));
                if (n < 0)
                {
                    problem = Posix.Message(Posix.LastError);
                    return ReadResult.Failed;
                }
                total += n;
                if (total < buffer.Length || buffer.Length > cap)
                {
                    break;
                }
                // The file grew while being read: room for more, up to one past the cap.
                Array.Resize(ref buffer, (int)Math.Min(cap + 1L, buffer.Length * 2L));
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return ReadResult.Read;
        }
        finally
        {
            Posix.Close(fd);
        }
    }

    /// <summary>
    /// Renames the file that was read to <paramref name="aside"/>, and nothing else: a name that no
    /// longer holds that file is left as it is, and a rename that caught another file is undone.
    /// Null when moved, else why not.
    /// </summary>
    internal static string? MoveAsideIfSame(string file, string aside, (ulong Device, ulong Inode) identity)
    {
        if (!OperatingSystem.IsLinux())
        {
            System.IO.File.Move(file, aside);
            return null;
        }
        if (!IsThatFile(file, identity))
        {
            return "it changed while it was read";
        }
        if (!Posix.RenameNoReplacing(file, aside))
        {
            return Posix.Message(Posix.LastError);
        }
        if (!IsThatFile(aside, identity))
        {
            Posix.RenameNoReplacing(aside, file);
            return "it changed while it was read";
        }
        return null;
    }

    /// <summary>Which regular file a path names now (zeros when it names none).</summary>
    internal static (ulong Device, ulong Inode) IdentityOf(string path) =>
        OperatingSystem.IsLinux() && Posix.TryLinkStatus(path, out Posix.Status s) && s.Kind == FileKind.Regular ? (s.Device, s.Inode) : default;

    private static bool IsThatFile(string path, (ulong Device, ulong Inode) identity) =>
        Posix.TryLinkStatus(path, out Posix.Status s) && s.Kind == FileKind.Regular && s.Device == identity.Device && s.Inode == identity.Inode;

    private static ReadResult ReadManaged(string file, int cap, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        if (FileKinds.Of(file) == FileKind.Missing)
        {
            return ReadResult.Missing;
        }
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new byte[cap + 1];
            int total = 0;
            int n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += n;
            }
            bytes = buffer[..total];
            return ReadResult.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = Excerpt.Reason(ex);
            return ReadResult.Failed;
        }
    }
}
