/*
 * Decodes a PNG into a flat array of colour samples and answers pixel lookups from it. Load walks
 * the file's chunks, takes the size and colour type from IHDR, joins the IDAT bodies and inflates
 * them; Unfilter then turns the filtered rows into plain samples, with Paeth as one of its
 * predictors. The constructor is private, so an instance exists only after Load has decoded the
 * whole picture.
 */
using System.IO.Compression;

namespace Tailslide.Game.Tests.Content;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what the window's screenshots are).</summary>
public sealed class PngPixels
{
    private readonly byte[] _data;
    private readonly int _channels;

    private PngPixels(int width, int height, int channels, byte[] data)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _data = data;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at a column and row counted from the top-left.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Samples lie row by row with no padding. With four channels the alpha byte is stepped
        // over but not returned.
        int i = (y * Width + x) * _channels;
        return (_data[i], _data[i + 1], _data[i + 2]);
    }

    public static PngPixels Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // The first chunk follows the eight-byte PNG signature.
        int pos = 8;
        int width = 0;
        int height = 0;
        int channels = 0;
        // The compressed stream may be split over several IDAT chunks, so their bodies are joined
        // before inflating.
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            // Big-endian, and it counts the body alone: the step to the next chunk also passes the
            // four-byte checksum.
            int length = (file[pos] << 24) | (file[pos + 1] << 16) | (file[pos + 2] << 8) | file[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = (file[body] << 24) | (file[body + 1] << 16) | (file[body + 2] << 8) | file[body + 3];
                height = (file[body + 4] << 24) | (file[body + 5] << 16) | (file[body + 6] << 8) | file[body + 7];
                Assert.Equal(8, file[body + 8]);
                channels = file[body + 9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("colour type") };
            }
            else if (type == "IDAT")
            {
                idat.Write(file, body, length);
            }
            pos = body + length + 4;
        }
        // Without the rewind the inflater would start at the end and find no data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is a filter byte followed by stride samples. For two RGB pixels stride is 6, so
    /// row 1 has its filter at raw 7 and its samples from raw 8, written from image 6.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var image = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from the output already decoded, so rows and bytes must run
                // forwards; those outside the picture count as 0.
                int a = x >= bpp ? image[dst + x - bpp] : 0;
                int b = y > 0 ? image[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? image[dst - stride + x - bpp] : 0;
                int v = raw[src + x];
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256, as PNG filtering needs: 250 + 10 gives 4.
                image[dst + x] = (byte)(v + predicted);
            }
        }
        return image;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, the distances are 5, 5, 0, and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
