using System.Runtime.InteropServices;

namespace Tailslide.Platform.Tests;

/// <summary>Makes the kinds of entry a write may meet (pipes and sockets) without a process per file and without root.</summary>
internal static partial class SpecialFiles
{
    public static void Fifo(string path) => Make(path, 0x1000);

    /// <summary>A socket's entry as a bound socket leaves it (.NET removes the one it binds when it closes it).</summary>
    public static void Socket(string path) => Make(path, 0xC000);

    private static void Make(string path, int type)
    {
        if (MakeNode(path, type | 0x1A4, 0) != 0)
        {
            throw new IOException($"mknod {path}: {Marshal.GetLastPInvokeErrorMessage()}");
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mknod", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeNode(string path, int mode, ulong device);
}
