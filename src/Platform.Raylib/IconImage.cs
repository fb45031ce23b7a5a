using Raylib_cs;

namespace Tailslide.Platform.Raylib;

/// <summary>Hands a <see cref="WindowIcon"/> to raylib: as the window's icon, or written out as a PNG.</summary>
public static class IconImage
{
    /// <summary>Sets the open window's icon (the window manager shows it in the title bar and task list).</summary>
    public static unsafe void SetOnWindow(WindowIcon icon)
    {
        fixed (byte* data = icon.Rgba)
        {
            Raylib_cs.Raylib.SetWindowIcon(Wrap(icon, data));
        }
    }

    /// <summary>Writes the icon as a PNG file through the safe writer.</summary>
    public static unsafe FileWriteResult ExportPng(WindowIcon icon, string path)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        byte[]? png;
        fixed (byte* data = icon.Rgba)
        {
            png = RaylibWindow.EncodePng(Wrap(icon, data));
        }
        return png is null ? new FileWriteResult("the picture could not be encoded") : SafeFile.Replace(path, png);
    }

    private static unsafe Image Wrap(WindowIcon icon, byte* data) => new()
    {
        Data = data,
        Width = icon.Size,
        Height = icon.Size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
