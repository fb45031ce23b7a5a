using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// On a machine with no sound card, ALSA writes a dozen lines of its own to standard error while
/// the sound device is looked for. Its error handler is replaced with a silent one for that look
/// and put back after, so "no sound device" stays one line of ours.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private const string Library = "libasound.so.2";

    public static void Run(Action action)
    {
        bool quiet = OperatingSystem.IsLinux() && TrySet((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (quiet)
            {
                TrySet(0);
            }
        }
    }

    private static bool TrySet(nint handler)
    {
        try
        {
            return SetHandler(handler) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler takes a format and its arguments; the arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(nint handler);
}
