using System.Runtime.InteropServices;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before the window library tries: when it
/// cannot reach one it carries on regardless and the process crashes.
/// </summary>
public static partial class X11Display
{
    /// <summary>False when the display cannot be opened; true when it can, or when there is no X library to ask.</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
