/*
 * Sends a window the X11 client message that asks it to close, so the program can run its own
 * shutdown. Press opens its own display connection, fills in the event, sends and flushes it, and
 * closes the connection even when a step fails.
 */
using System.Runtime.InteropServices;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>
/// Presses a window's close button the way a window manager does: the WM_DELETE_WINDOW message that
/// xdotool cannot send (its windowclose destroys the window instead).
/// </summary>
internal static partial class CloseButton
{
    /// <summary>
    /// The X11 event type number for a client message.
    /// </summary>
    private const int ClientMessage = 33;

    /// <summary>
    /// Field order and widths must match Xlib's record. On 64-bit, the fields up to Data4 take 12
    /// longs with alignment, and the 12 pads bring it to 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;

        // The library reads a whole event record (24 longs); the rest is room.
        public nint Pad0, Pad1, Pad2, Pad3, Pad4, Pad5, Pad6, Pad7, Pad8, Pad9, Pad10, Pad11;
    }

    /// <summary>
    /// The window id must be a decimal number; a 0x form makes the parse throw.
    /// </summary>
    public static void Press(string display, string windowId)
    {
        IntPtr dpy = XOpenDisplay(display);
        Assert.True(dpy != IntPtr.Zero, "cannot open display " + display);
        try
        {
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = dpy,
                Window = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture),
                MessageType = XInternAtom(dpy, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(dpy, "WM_DELETE_WINDOW", 0),
            };
            // Zero means the event could not be sent. With no propagation and an empty mask, it
            // goes to the client that created the window.
            Assert.NotEqual(0, XSendEvent(dpy, e.Window, 0, 0, ref e));
            // Xlib buffers requests, so this pushes the event out at once.
            XFlush(dpy);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    /// <summary>
    /// Passing 0 for onlyIfExists creates a missing atom instead of returning none.
    /// </summary>
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
