using System.Runtime.InteropServices;

namespace Tailslide.Platform.Files;

/// <summary>
/// Tells a regular file from a device, a pipe, a folder or a link before anything opens it: opening
/// a pipe waits for a writer for ever and a device reads without end, so only a look at the path's
/// own entry is safe.
/// </summary>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return ManagedKind(path);
        }
        try
        {
            return FromMode(path);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return ManagedKind(path);
        }
    }

    /// <summary>A few words for a line that says why a path cannot be used.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Pipe => "a named pipe (FIFO)",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static unsafe FileKind FromMode(string path)
    {
        // The runtime's own status record starts with two ints, flags then mode; the rest is room to spare.
        byte* status = stackalloc byte[512];
        if (LStat(path, status) != 0)
        {
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Unknown : FileKind.Missing;
        }
        int mode = *(int*)(status + 4) & TypeMask;
        return mode switch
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
    }

    private static FileKind ManagedKind(string path)
    {
        // Without the runtime's status call a device cannot be told from a file: the system's device
        // and process folders are refused whole.
        string full = Path.GetFullPath(path);
        if (!OperatingSystem.IsWindows() && (full.StartsWith("/dev/", StringComparison.Ordinal)
            || full.StartsWith("/proc/", StringComparison.Ordinal) || full.StartsWith("/sys/", StringComparison.Ordinal)))
        {
            return FileKind.Unknown;
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int LStat(string path, byte* status);
}
