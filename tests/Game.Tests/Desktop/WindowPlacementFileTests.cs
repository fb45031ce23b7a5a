/*
 * Checks how WindowPlacementFile keeps the window's place and full-screen state between starts. A
 * test writes with Remember or plants a file, then constructs a WindowPlacementFile, which reads
 * the path at once. Unusable content must give a warning in the log and count as nothing kept,
 * without an exception. The tests share no state, since each has its own folder and log.
 */
using System.Diagnostics;
using Tailslide.Desktop;
using Tailslide.Platform;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Desktop;

public sealed class WindowPlacementFileTests : PlatformTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no file or warning count carries
    /// over from another.
    /// </summary>
    private readonly string _dir;
    private readonly GameLog _log = new();

    public WindowPlacementFileTests() => _dir = NewFolder();

    private string FilePath => Path.Combine(_dir, WindowPlacementFile.FileName);

    /// <summary>
    /// The second case has a negative x, which is a valid position and must survive.
    /// </summary>
    [Theory]
    [InlineData(false, 540, 960, 300, 40)]
    [InlineData(true, 720, 1280, -1200, 0)]
    public void A_remembered_placement_comes_back_at_the_next_start(bool full, int w, int h, int x, int y)
    {
        var placement = new WindowPlacement(w, h, x, y);
        new WindowPlacementFile(FilePath, _log).Remember(full, placement);
        // A second instance reads the placement, so the values must have gone through the disk and
        // not just memory.
        var back = new WindowPlacementFile(FilePath, _log);
        Assert.Equal((full, placement), (back.FullScreen, back.Window));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void A_first_start_has_nothing_kept()
    {
        var file = new WindowPlacementFile(FilePath, _log);
        Assert.False(file.FullScreen);
        Assert.False(file.Window.IsKnown);
        // Looking for a placement must not create the file.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void It_lies_beside_the_save_file()
    {
        var file = WindowPlacementFile.BesideSave(Path.Combine(_dir, "progress.json"), _log);
        Assert.Equal(FilePath, file.FilePath);
    }

    /// <summary>
    /// Covers text that isn't JSON, a root that isn't an object, missing fields, wrong types, a
    /// fraction, and numbers out of range. 9999999999 doesn't even fit a 32-bit int (at most
    /// 2147483647), so reading it must not throw.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"width": 540, "height": 960, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": true, "width": 540, "height": 960, "x": 0}""")]
    [InlineData("""{"fullScreen": true, "width": 540, "height": 960, "x": 0, "y": 200000}""")]
    [InlineData("""{"fullScreen": "yes", "width": 540, "height": 960, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": false, "height": 960, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": false, "width": "540", "height": 960, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": false, "width": 540.5, "height": 960, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": false, "width": 5, "height": 960, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": false, "width": 540, "height": 99999, "x": 0, "y": 0}""")]
    [InlineData("""{"fullScreen": false, "width": 540, "height": 9999999999, "x": 0, "y": 0}""")]
    public void A_damaged_file_is_one_warning_naming_it_and_counts_as_none(string text)
    {
        File.WriteAllText(FilePath, text);
        var file = new WindowPlacementFile(FilePath, _log);
        // Some cases carry a valid "fullScreen": true beside a bad field, so this shows that a
        // damaged file is dropped as a whole.
        Assert.False(file.FullScreen);
        Assert.False(file.Window.IsKnown);
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains(FilePath, _log.Texts(LogLevel.Warning)[0], StringComparison.Ordinal);
        // Left as it was until a new placement replaces it.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_the_next_placement()
    {
        File.WriteAllText(FilePath, "{");
        var file = new WindowPlacementFile(FilePath, _log);
        file.Remember(false, new WindowPlacement(540, 960, 10, 20));
        // Read back by a new instance, which proves that the damaged text on disk was replaced.
        Assert.Equal(new WindowPlacement(540, 960, 10, 20), new WindowPlacementFile(FilePath, _log).Window);
    }

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("fifo", "a named pipe (FIFO)")]
    public void Something_other_than_a_file_is_refused_and_left_alone(string kind, string described)
    {
        if (kind == "folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            // Needs the mkfifo command on the machine running the tests. Waiting for it to exit
            // makes sure that the pipe exists before it is looked at.
            using var mkfifo = Process.Start("mkfifo", [FilePath]);
            mkfifo.WaitForExit();
        }
        // Opening a pipe for reading can block until someone writes to it, so the kind of the path
        // has to be found out first or this line would hang.
        var file = new WindowPlacementFile(FilePath, _log);
        Assert.False(file.Window.IsKnown);
        Assert.Contains(described, _log.Texts(LogLevel.Warning)[0], StringComparison.Ordinal);
        file.Remember(true, new WindowPlacement(540, 960, 10, 20));
        // One warning from the reading and one from the refused write.
        Assert.Equal(2, _log.WarningCount);
        // The folder or pipe is still what it was, and the refused write left no temporary file
        // beside it.
        Assert.Equal(kind == "folder" ? FileKind.Directory : FileKind.Pipe, FileKinds.Of(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
