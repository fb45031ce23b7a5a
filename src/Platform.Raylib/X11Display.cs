using System.Runtime.InteropServices;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers and offers GLX, before the window library
/// tries: without either it carries on regardless and the process crashes.
/// </summary>
public static partial class X11Display
{
    /// <summary>What the display says; <see cref="X11Answer.Ready"/> too when there is no X library to ask.</summary>
    public static X11Answer Probe(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return X11Answer.NoAnswer;
            }
            try
            {
                return XQueryExtension(handle, "GLX", out _, out _, out _) != 0 ? X11Answer.Ready : X11Answer.NoGlx;
            }
            finally
            {
                _ = XCloseDisplay(handle);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return X11Answer.Ready;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
