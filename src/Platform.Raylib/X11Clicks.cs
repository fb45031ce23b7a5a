using System.Runtime.InteropServices;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Counts left-button presses as the X server sees them, from a connection of its own. The window
/// library reads the button's state once a frame, so a click whose press and release arrive
/// together (a scripted click, many touchpads' tap-to-click) never shows as down there; the
/// server's raw press events still count it. Raw presses come for any window, so the caller only
/// trusts them while the cursor is over its focused window.
/// </summary>
public sealed partial class X11Clicks : IDisposable
{
    private const int RawButtonPress = 15;
    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event;
    private int _carried;

    private X11Clicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A watch on the display, or null when there is no X server or no input extension to ask.</summary>
    public static X11Clicks? Open()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2;
            int minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            Span<byte> bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            unsafe
            {
                fixed (byte* b = bits)
                {
                    var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = bits.Length, Mask = (IntPtr)b };
                    _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                }
            }
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Call once a frame, after the window library's own read. Returns the presses it did not see:
    /// a press the server reported but the library did not see by its next read. Our connection may
    /// hear of a press one read before the library's does, so a press is given a frame to show up
    /// there before it counts as a short click.
    /// </summary>
    public int Poll(bool librarySawPress)
    {
        int fresh = 0;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode)
            {
                continue;
            }
            if (XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            IntPtr data = Marshal.ReadIntPtr(_event, 48);
            // XIRawEvent: evtype at 36, detail (the button) at 56.
            if (Marshal.ReadInt32(_event, 36) == RawButtonPress && data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == 1)
            {
                fresh++;
            }
            XFreeEventData(_display, _event);
        }
        if (librarySawPress)
        {
            if (_carried > 0)
            {
                _carried--;
            }
            else if (fresh > 0)
            {
                fresh--;
            }
        }
        int missed = _carried;
        _carried = fresh;
        return missed;
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr evt);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
