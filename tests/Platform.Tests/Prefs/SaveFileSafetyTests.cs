/*
 * Sets up a real temporary folder where the save path, or its .tmp neighbour, holds a pipe, link,
 * folder, damaged bytes or nothing, and checks how PreferenceStore, SafeFile and FileKinds deal
 * with it. The usual path is to place the entry, open the store through TryOpen or Open, then look
 * at the values read, the warnings counted by GameLog and what is left on disk. xUnit makes a new
 * instance for each case, so the constructor and Dispose give each one its own folder and no state
 * is shared. Pipes are made by the external mkfifo command, which must be on the PATH.
 */
using System.Diagnostics;
using System.Text;

namespace Tailslide.Platform.Tests;

/// <summary>Whatever sits at the save path, only a regular file (or none) is ever read, renamed or replaced.</summary>
public sealed class SaveFileSafetyTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time, or a folder left by a killed run, from
    /// colliding.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-safety-" + Guid.NewGuid().ToString("N"));

    public SaveFileSafetyTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// A recursive delete removes a link itself and does not follow it, which matters for the link
    /// that points back at _dir.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only a path: a test that writes nothing here starts with no save at all.
    /// </summary>
    private string SaveFile => Path.Combine(_dir, "progress.json");

    private const string Valid = "{\"version\":1,\"ints\":{\"currentLevel\":3},\"floats\":{\"curMoney\":7.5}}";

    /// <summary>
    /// The second value is matched as a substring of the refusal, so the tmp- rows pin that the
    /// temporary file is blamed, not which kind of entry it is.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        // what is put at the path (or beside it, as the temporary file), what the refusal says
        { "fifo", "a named pipe (FIFO)" },
        { "link-to-zero", "a symbolic link to a character device" },
        { "folder", "a folder" },
        { "link-to-folder", "a symbolic link to a folder" },
        { "dangling-link", "a symbolic link to a file that does not exist" },
        { "tmp-folder", "temporary file" },
        { "tmp-fifo", "temporary file" },
        { "tmp-link", "temporary file" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Anything_but_a_regular_file_is_refused_before_it_is_opened_and_left_as_it_was(string kind, string says)
    {
        // This is the target of the tmp-link row: a store that wrote through that link would
        // change the text, and the read at the end would show it.
        string victim = Path.Combine(_dir, "victim.json");
        File.WriteAllText(victim, Valid);
        // The prefix picks the place: "fifo" goes to progress.json, while "tmp-fifo" goes to
        // progress.json.tmp and leaves progress.json absent.
        string placed = kind.StartsWith("tmp-", StringComparison.Ordinal) ? SaveFile + ".tmp" : SaveFile;
        switch (kind)
        {
            case "fifo" or "tmp-fifo": MakeFifo(placed); break;
            // /dev/zero has no end, so code that opened it and read to the end would not return.
            case "link-to-zero": File.CreateSymbolicLink(placed, "/dev/zero"); break;
            case "folder" or "tmp-folder": Directory.CreateDirectory(placed); break;
            case "link-to-folder": File.CreateSymbolicLink(placed, _dir); break;
            case "dangling-link": File.CreateSymbolicLink(placed, Path.Combine(_dir, "gone.json")); break;
            case "tmp-link": File.CreateSymbolicLink(placed, victim); break;
        }
        // The same look is taken before and after, so one comparison covers each row without a
        // table of expected kinds.
        FileKind before = FileKinds.Of(placed);
        var log = new GameLog();

        Assert.False(PreferenceStore.TryOpen(SaveFile, log, out PreferenceStore? store, out string? refusal));

        Assert.Null(store);
        // For a tmp- row the path must include .tmp; a refusal that named just the save file would
        // fail here.
        Assert.Contains(placed == SaveFile ? SaveFile : placed, refusal, StringComparison.Ordinal);
        Assert.Contains(says, refusal, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal);
        Assert.Equal(before, FileKinds.Of(placed));
        Assert.Equal(Valid, File.ReadAllText(victim));
        // A refusal is not treated as damage: damaged saves are moved to a name containing
        // "corrupt", and none may appear.
        Assert.Empty(Directory.GetFiles(_dir, "*corrupt*"));
        // The caller gets the reason through the out parameter, so it is not logged as a warning
        // as well.
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void The_system_null_device_is_refused_by_a_look_at_its_entry_alone()
    {
        // Only looked at: nothing here opens, renames or writes the real device.
        Assert.Equal(FileKind.CharacterDevice, FileKinds.Of("/dev/null"));
        // CheckPath is called directly, so no store exists that could later flush to the device.
        string? refusal = PreferenceStore.CheckPath("/dev/null", out _);
        Assert.Equal("save file '/dev/null' is a character device, not a regular file; it is left alone (pick another with --save-file)", refusal);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_followed_so_the_link_stays_and_its_file_is_saved()
    {
        string real = Path.Combine(_dir, "real.json");
        File.WriteAllText(real, Valid);
        File.CreateSymbolicLink(SaveFile, real);

        var store = PreferenceStore.Open(SaveFile, new GameLog());
        Assert.Equal(3, store.GetInt("currentLevel"));
        store.SetInt("currentLevel", 4);
        // Flush ends in a rename, and a rename onto the link's own path would put a regular file
        // in its place. The next two checks show that the write went to the link's target instead.
        store.Flush();

        Assert.Equal(FileKind.SymbolicLink, FileKinds.Of(SaveFile));
        // Opened by its real path and not through the link, so the 4 must have landed in
        // real.json.
        Assert.Equal(4, PreferenceStore.Open(real, new GameLog()).GetInt("currentLevel"));
    }

    [Fact]
    public void A_save_folder_under_a_file_is_found_at_start_the_game_plays_and_nothing_is_left_behind()
    {
        string file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var log = new GameLog();

        // A file stands where the save's folder should be, so nothing can be created below it.
        // Opening still succeeds, because this costs a warning and not a refusal.
        Assert.True(PreferenceStore.TryOpen(Path.Combine(file, "progress.json"), log, out PreferenceStore? store, out _));

        Assert.NotNull(store.WriteProblem);
        string warning = Assert.Single(log.Texts(LogLevel.Warning));
        // The quote after the path is left out on purpose of the match, since the warning goes on
        // with the rest of the save path.
        Assert.StartsWith("Progress will not be kept: the save file '" + file, warning, StringComparison.Ordinal);
        store.SetInt("currentLevel", 2);
        // Two flushes that cannot write must add no warning to the one given at opening, and the
        // value set stays readable from memory.
        store.Flush();
        store.Flush();
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(2, store.GetInt("currentLevel"));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_read_only_folder_is_found_at_start()
    {
        // File.SetUnixFileMode throws on Windows, so the test ends early there as well.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
        {
            // Root writes through folder permissions, so there is nothing to find.
            return;
        }
        string folder = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(folder);
        // Without the write bit the folder can be listed and entered, but no file can be created
        // in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var log = new GameLog();
            Assert.True(PreferenceStore.TryOpen(Path.Combine(folder, "progress.json"), log, out PreferenceStore? store, out _));
            Assert.NotNull(store.WriteProblem);
            Assert.Equal(1, log.WarningCount);
        }
        finally
        {
            // Done even when an assertion fails, since Dispose could not delete anything inside a
            // folder that lacks the write bit.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_rename_that_fails_leaves_no_temporary_file_and_the_next_write_lands()
    {
        var log = new GameLog();
        var store = PreferenceStore.Open(SaveFile, log);
        store.SetInt("currentLevel", 5);
        // Between writing the temporary file and the rename, a folder takes the file's place.
        store.BeforeReplace = () => Directory.CreateDirectory(SaveFile);
        // The hook runs inside this call, so the rename meets a folder and fails. Flush must not
        // throw; it logs one warning and removes its temporary file.
        store.Flush();

        Assert.False(File.Exists(SaveFile + ".tmp"));
        Assert.True(Directory.Exists(SaveFile));
        Assert.Equal(1, log.WarningCount);

        // The hook has to go first, or the next flush would create the folder again.
        store.BeforeReplace = null;
        Directory.Delete(SaveFile);
        // No value is set again before this call, so the 5 is saved only if the failed flush left
        // it marked as unsaved.
        store.Flush();
        Assert.Equal(5, PreferenceStore.Open(SaveFile, new GameLog()).GetInt("currentLevel"));
        Assert.False(File.Exists(SaveFile + ".tmp"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_is_replaced()
    {
        // This leftover is a regular file, unlike the tmp- rows above, so it is overwritten and
        // not refused.
        File.WriteAllText(SaveFile + ".tmp", "half a sa");
        var store = PreferenceStore.Open(SaveFile, new GameLog());
        store.SetInt("currentLevel", 1);
        store.Flush();
        Assert.Equal(1, PreferenceStore.Open(SaveFile, new GameLog()).GetInt("currentLevel"));
        Assert.False(File.Exists(SaveFile + ".tmp"));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        // The mark stands before an otherwise valid save, so both values must come through and no
        // warning may be logged.
        File.WriteAllBytes(SaveFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid)]);
        var log = new GameLog();
        var store = PreferenceStore.Open(SaveFile, log);
        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(7.5f, store.GetFloat("curMoney"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void A_key_that_is_not_UTF8_is_damage_not_a_crash()
    {
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it, so the key is invalid
        // while the JSON around it is well formed.
        File.WriteAllBytes(SaveFile, [.. "{\"ints\":{\""u8, 0xC3, 0x28, .. "\":1}}"u8]);
        var log = new GameLog();
        Assert.Empty(PreferenceStore.Open(SaveFile, log).Keys);
        Assert.Contains("not UTF-8", Assert.Single(log.Texts(LogLevel.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: exactly the maximum is accepted, one byte more is
    /// not, and 64 &lt;&lt; 20 (67,108,864 bytes) is far beyond it.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.MaxFileBytes, true)]
    [InlineData(PreferenceStore.MaxFileBytes + 1, false)]
    [InlineData(64 << 20, false)]
    public void A_save_over_one_mebibyte_is_damaged(int size, bool accepted)
    {
        // Valid JSON padded with spaces to the size.
        var bytes = new byte[size];
        Array.Fill(bytes, (byte)' ');
        Encoding.ASCII.GetBytes(Valid).CopyTo(bytes, 0);
        File.WriteAllBytes(SaveFile, bytes);
        var log = new GameLog();

        var store = PreferenceStore.Open(SaveFile, log);

        // -1 is the fallback passed in, so getting it back shows that the key is absent.
        Assert.Equal(accepted ? 3 : -1, store.GetInt("currentLevel", -1));
        Assert.Equal(accepted ? 0 : 1, log.WarningCount);
        if (!accepted)
        {
            Assert.Contains("larger than 1 MiB", log.Texts(LogLevel.Warning)[0], StringComparison.Ordinal);
            Assert.Single(Directory.GetFiles(_dir, "progress.json.corrupt-*"));
        }
    }

    [Fact]
    public async Task A_pipe_swapped_in_after_the_look_is_refused_at_once_not_waited_on()
    {
        // The pipe has no writer, so an ordinary blocking open for reading would wait for one.
        // Calling ReadRegular directly skips the earlier look at the path.
        MakeFifo(SaveFile);

        // Run on a pool thread so that a read that blocks fails the test instead of hanging it.
        Task<SafeFile.ReadResult> read = Task.Run(() => SafeFile.ReadRegular(SaveFile, PreferenceStore.MaxFileBytes, out _, out _, out _));

        // WhenAny gives the task that finished first; if that is the delay, the read was still
        // waiting after ten seconds.
        Assert.True(read == await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))), "the reader waited on the pipe");
        Assert.Equal(SafeFile.ReadResult.NotRegular, await read);
        Assert.Equal(FileKind.Pipe, FileKinds.Of(SaveFile));
    }

    [Fact]
    public void A_damaged_file_whose_name_was_taken_meanwhile_is_not_moved_aside()
    {
        File.WriteAllText(SaveFile, "not json");
        // The identity is taken while the damaged file still holds the name. The delete and the
        // new pipe then play the part of a swap between reading and moving aside.
        var identity = SafeFile.IdentityOf(SaveFile);
        File.Delete(SaveFile);
        MakeFifo(SaveFile);

        Assert.Equal("it changed while it was read", SafeFile.MoveAsideIfSame(SaveFile, SaveFile + ".corrupt-x", identity));

        Assert.Equal(FileKind.Pipe, FileKinds.Of(SaveFile));
        Assert.Empty(Directory.GetFiles(_dir, "*corrupt*"));
    }

    private static void MakeFifo(string path)
    {
        // Arguments passed as a list go through no shell, so the path needs no quoting.
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        // A failed mkfifo would leave the path empty, and the case would then test an absent file;
        // stop here instead.
        Assert.Equal(0, p.ExitCode);
    }
}
