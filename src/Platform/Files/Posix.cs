using System.Runtime.InteropServices;

namespace Tailslide.Platform.Files;

/// <summary>
/// The few system calls the safe file code needs that .NET does not offer: an open that neither
/// follows a link nor waits on a pipe, a status of the opened handle itself, and renames that refuse
/// to replace or swap two names in one step.
/// </summary>
internal static unsafe partial class Posix
{
    private const string Libc = "libc.so.6";

    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>O_NOFOLLOW: the one flag here whose value differs between x64 and the generic (arm64) table.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 ? 0x20000 : 0x8000;

    /// <summary>O_DIRECTORY, for syncing a folder after a rename.</summary>
    public static int DirectoryOnly => RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 ? 0x10000 : 0x4000;

    public const int NoSuchFile = 2;
    public const int Exists = 17;
    public const int NotAFolder = 20;
    public const int TooManyLinks = 40;
    public const int Invalid = 22;
    public const int NotImplemented = 38;
    public const int NotSupported = 95;

    private const int CurrentFolder = -100;
    private const int SymlinkNoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint BasicStats = 0x7FF;
    private const uint RenameNoReplace = 1;
    private const uint RenameExchange = 2;

    /// <summary>What a status call tells: the kind of entry and which one it is (folder and index number).</summary>
    public readonly record struct Status(FileKind Kind, ulong Device, ulong Inode, long Size);

    public static int Open(string path, int flags) => OpenCore(path, flags, 0x1B6);

    public static int LastError => Marshal.GetLastPInvokeError();

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>The status of the path's own entry (a link is not followed); false with errno when there is none.</summary>
    public static bool TryLinkStatus(string path, out Status status) => StatusOf(CurrentFolder, path, SymlinkNoFollow, out status);

    /// <summary>The status of what an open handle holds, whatever its name says now.</summary>
    public static bool TryHandleStatus(int fd, out Status status) => StatusOf(fd, "", EmptyPath, out status);

    /// <summary>Renames only when nothing has the new name; false with errno (EEXIST when something has).</summary>
    public static bool RenameNoReplacing(string from, string to) => Rename2(CurrentFolder, from, CurrentFolder, to, RenameNoReplace) == 0;

    /// <summary>Swaps two names in one step.</summary>
    public static bool Exchange(string a, string b) => Rename2(CurrentFolder, a, CurrentFolder, b, RenameExchange) == 0;

    public static bool Rename(string from, string to) => RenamePlain(from, to) == 0;

    public static bool Unlink(string path) => UnlinkCore(path) == 0;

    public static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint n = WriteCore(fd, p + done, bytes.Length - done);
                if (n < 0)
                {
                    return false;
                }
                done += (int)n;
            }
        }
        return true;
    }

    /// <summary>Reads into the span until it is full or the file ends; the count, or -1 with errno.</summary>
    public static int ReadSome(int fd, Span<byte> into)
    {
        fixed (byte* p = into)
        {
            int done = 0;
            while (done < into.Length)
            {
                nint n = ReadCore(fd, p + done, into.Length - done);
                if (n < 0)
                {
                    return -1;
                }
                if (n == 0)
                {
                    break;
                }
                done += (int)n;
            }
            return done;
        }
    }

    public static bool Sync(int fd) => SyncCore(fd) == 0;

    public static void Close(int fd) => _ = CloseCore(fd);

    private static bool StatusOf(int dirFd, string path, int flags, out Status status)
    {
        // struct statx is laid out the same on every Linux architecture, unlike struct stat.
        byte* buf = stackalloc byte[256];
        if (StatX(dirFd, path, flags, BasicStats, buf) != 0)
        {
            status = default;
            return false;
        }
        int mode = *(ushort*)(buf + 28) & 0xF000;
        FileKind kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.Pipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
        ulong device = ((ulong)*(uint*)(buf + 136) << 32) | *(uint*)(buf + 140);
        status = new Status(kind, device, *(ulong*)(buf + 32), *(long*)(buf + 40));
        return true;
    }

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenCore(string path, int flags, int mode);

    [LibraryImport(Libc, EntryPoint = "close", SetLastError = true)]
    private static partial int CloseCore(int fd);

    [LibraryImport(Libc, EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteCore(int fd, byte* buffer, nint count);

    [LibraryImport(Libc, EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadCore(int fd, byte* buffer, nint count);

    [LibraryImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static partial int SyncCore(int fd);

    [LibraryImport(Libc, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport(Libc, EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename2(int oldDirFd, string oldPath, int newDirFd, string newPath, uint flags);

    [LibraryImport(Libc, EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenamePlain(string oldPath, string newPath);

    [LibraryImport(Libc, EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnlinkCore(string path);
}
