namespace Tailslide.Platform.Raylib;

/// <summary>A square picture in 8-bit RGBA rows, top row first: the window's icon.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba);
