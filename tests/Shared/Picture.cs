using Raylib_cs;

namespace Tailslide.Tests.Shared;

/// <summary>A PNG (a screenshot) read back into memory (raylib's loader needs no window), rows from the top.</summary>
public sealed class Picture
{
    private readonly byte[] _rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        Image img = Raylib_cs.Raylib.LoadImage(path);
        Assert.True(img.Width > 0, $"could not read {path}");
        var rgb = new byte[img.Width * img.Height * 3];
        for (int y = 0; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                Raylib_cs.Color c = Raylib_cs.Raylib.GetImageColor(img, x, y);
                int i = (y * img.Width + x) * 3;
                rgb[i] = c.R;
                rgb[i + 1] = c.G;
                rgb[i + 2] = c.B;
            }
        }
        var pic = new Picture(img.Width, img.Height, rgb);
        Raylib_cs.Raylib.UnloadImage(img);
        return pic;
    }

    /// <summary>The colour at a column and row counted from the top-left.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>Pixels in [x0, x1) × [y0, y1) that pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                if (test(r, g, b))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Share of the pixels in a box (top-left origin) within a tolerance of a colour.</summary>
    public double ShareNear(PixelBox box, Tailslide.Platform.Maths.Color colour, int tolerance = 30)
    {
        int r = (int)(colour.R * 255);
        int g = (int)(colour.G * 255);
        int b = (int)(colour.B * 255);
        int near = 0;
        int all = 0;
        for (int y = Math.Max(0, box.Top); y < Math.Min(Height, box.Bottom); y++)
        {
            for (int x = Math.Max(0, box.Left); x < Math.Min(Width, box.Right); x++)
            {
                int i = (y * Width + x) * 3;
                all++;
                if (Math.Abs(_rgb[i] - r) <= tolerance && Math.Abs(_rgb[i + 1] - g) <= tolerance && Math.Abs(_rgb[i + 2] - b) <= tolerance)
                {
                    near++;
                }
            }
        }
        return all == 0 ? 0 : (double)near / all;
    }

    /// <summary>How many pixels of a box differ clearly between two pictures of one size.</summary>
    public int Differences(Picture other, PixelBox box)
    {
        Assert.True(other.Width == Width && other.Height == Height, "the shots differ in size");
        int n = 0;
        for (int y = Math.Max(0, box.Top); y < Math.Min(Height, box.Bottom); y++)
        {
            for (int x = Math.Max(0, box.Left); x < Math.Min(Width, box.Right); x++)
            {
                int i = (y * Width + x) * 3;
                int d = Math.Abs(_rgb[i] - other._rgb[i]) + Math.Abs(_rgb[i + 1] - other._rgb[i + 1]) + Math.Abs(_rgb[i + 2] - other._rgb[i + 2]);
                if (d > 60)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
