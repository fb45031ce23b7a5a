/*
 * Checks the drawn game icon and the --export-icon command that writes it to disk. The drawing is
 * judged from its raw RGBA bytes: clear corner, opaque middle, smoothed edge and a plausible share
 * of red. The command is run through ProgramRun.Run and judged by exit code, output and the file
 * it leaves.
 */
using Tailslide.Desktop;
using Tailslide.Platform.Raylib;
using Tailslide.Tests.Shared;
using static Tailslide.Game.Tests.ProgramRun;

namespace Tailslide.Game.Tests.Desktop;

public sealed class GameIconTests : PlatformTest
{
    [Theory]
    [InlineData(GameIcon.WindowSize)]
    [InlineData(GameIcon.FileSize)]
    public void The_icon_is_a_rounded_tile_with_the_red_car_on_it(int size)
    {
        WindowIcon icon = GameIcon.Draw(size);
        Assert.Equal(size * size * 4, icon.Rgba.Length);
        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        // The tile's rounded edge is smoothed, not cut: some pixels of the corner are partly covered.
        Assert.Contains(Enumerable.Range(0, size / 4 * size / 4), i => Alpha(icon, i % (size / 4), i / (size / 4)) is > 0 and < 255);
        int red = 0;
        for (int i = 0; i < size * size; i++)
        {
            if (icon.Rgba[i * 4] > 200 && icon.Rgba[i * 4 + 1] < 90 && icon.Rgba[i * 4 + 2] < 90)
            {
                red++;
            }
        }
        // Between 2% and 20% of the pixels: for a size of 100 that is 200 to 2000 of 10000.
        Assert.InRange(red, size * size / 50, size * size / 5);
    }

    [Fact]
    public void Export_icon_writes_a_png()
    {
        // The "menu" folder isn't made here, so the export has to create it.
        string path = Path.Combine(NewFolder(), "menu", "tailslide.png");
        var (code, output, error) = Run("--export-icon", path);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal($"icon written: {path}\n", output);
        byte[] png = File.ReadAllBytes(path);
        // The first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Theory]
    [InlineData("icon.bmp", 2, "give a file name ending in .png")]
    [InlineData("folder.png", 1, "is a folder, not a regular file")]
    public void Export_icon_refuses_what_it_cannot_write(string name, int exit, string says)
    {
        string path = Path.Combine(NewFolder(), name);
        // A folder whose name ends in .png passes the name check, so it reaches the later failure
        // with exit code 1 instead of 2.
        if (name == "folder.png")
        {
            Directory.CreateDirectory(path);
        }
        var (code, _, error) = Run("--export-icon", path);
        Assert.Equal(exit, code);
        Assert.Contains(says, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: at size 64, (1, 2) is byte (2 * 64 +
    /// 1) * 4 + 3 = 519.
    /// </summary>
    private static int Alpha(WindowIcon icon, int x, int y) => icon.Rgba[(y * icon.Size + x) * 4 + 3];
}
