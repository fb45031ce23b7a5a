using System.Text;
using CsCheck;

namespace Tailslide.Platform.Tests;

/// <summary>
/// The safe writer against whatever sits at the target and at its temporary name, and against a
/// target swapped during the write: it writes only where a regular file or nothing is, and the
/// target and everything outside our own files change only by a completed replace. Fixed seeds
/// keep a run repeatable; drop one to explore (the failing seed is printed).
/// </summary>
public sealed class SafeFilePropertyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tailslide-safefile-" + Guid.NewGuid().ToString("N"));

    public SafeFilePropertyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public enum Entry
    {
        None,
        Regular,
        Folder,
        Fifo,
        Socket,
        LinkToNullDevice,
        DanglingLink,
        LinkToRegular,
        LinkToFolder,
    }

    /// <summary>What the hook between writing and replacing puts at the target.</summary>
    public enum Swap
    {
        Leave,
        Remove,
        OtherRegular,
        Fifo,
        Folder,
        LinkToRegular,
    }

    /// <summary>Every kind, with nothing and a regular file more often, so the write itself and the swaps come up often too.</summary>
    private static readonly Gen<Entry> s_entry = Gen.Int[0, 13].Select(i => i < 6 ? (i < 3 ? Entry.None : Entry.Regular) : (Entry)(i - 5));

    private sealed record Case(Entry Target, Entry Temp, LinkAtTarget Links, Swap Swap, byte[] Bytes);

    private static readonly Gen<Case> s_case = Gen.Select(s_entry, s_entry, Gen.Enum<LinkAtTarget>(), Gen.Enum<Swap>(), Gen.Byte.Array[0, 300],
        (t, p, l, s, b) => new Case(t, p, l, s, b));

    /// <summary>A snapshot of an entry: its kind, and its bytes or where its link points.</summary>
    private static string Look(string path)
    {
        FileKind kind = FileKinds.Of(path);
        return kind switch
        {
            FileKind.Regular => "file:" + Convert.ToHexString(File.ReadAllBytes(path)),
            FileKind.SymbolicLink => "link:" + new FileInfo(path).LinkTarget,
            FileKind.Directory => "folder:" + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order()),
            _ => kind.ToString(),
        };
    }

    private static void Make(string path, Entry entry, string outsideFile, string outsideFolder)
    {
        switch (entry)
        {
            case Entry.Regular: File.WriteAllText(path, "old " + Path.GetFileName(path)); break;
            case Entry.Folder: Directory.CreateDirectory(path); break;
            case Entry.Fifo: SpecialFiles.Fifo(path); break;
            case Entry.Socket: SpecialFiles.Socket(path); break;
            case Entry.LinkToNullDevice: File.CreateSymbolicLink(path, "/dev/null"); break;
            case Entry.DanglingLink: File.CreateSymbolicLink(path, path + ".gone"); break;
            case Entry.LinkToRegular: File.CreateSymbolicLink(path, outsideFile); break;
            case Entry.LinkToFolder: File.CreateSymbolicLink(path, outsideFolder); break;
        }
    }

    private static void Apply(Swap swap, string path, string outsideFile)
    {
        switch (swap)
        {
            case Swap.Remove: File.Delete(path); break;
            case Swap.OtherRegular: File.Delete(path); File.WriteAllText(path, "swapped in"); break;
            case Swap.Fifo: File.Delete(path); SpecialFiles.Fifo(path); break;
            case Swap.Folder: File.Delete(path); Directory.CreateDirectory(path); break;
            case Swap.LinkToRegular: File.Delete(path); File.CreateSymbolicLink(path, outsideFile); break;
        }
    }

    [Fact]
    public void Only_a_completed_replace_changes_the_target_and_nothing_outside_our_files_changes()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        string nullDevice = Look("/dev/null");
        s_case.Sample(c =>
        {
            string root = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
            string outsideFolder = Path.Combine(root, "outside");
            Directory.CreateDirectory(outsideFolder);
            string outsideFile = Path.Combine(outsideFolder, "victim.json");
            File.WriteAllText(outsideFile, "victim");
            string target = Path.Combine(root, "out.bin");
            Make(target, c.Target, outsideFile, outsideFolder);
            Make(target + SafeFile.TempSuffix, c.Temp, outsideFile, outsideFolder);
            string targetBefore = Look(target);
            string tempBefore = Look(target + SafeFile.TempSuffix);
            string outsideBefore = Look(outsideFolder);

            bool follows = c.Target == Entry.LinkToRegular && c.Links == LinkAtTarget.FollowToRegularFile;
            bool placeOk = c.Target is Entry.None or Entry.Regular || follows;
            // A followed link's temporary name sits beside the file it names, where nothing is.
            bool tempOk = follows || c.Temp is Entry.None or Entry.Regular;
            string written = follows ? outsideFile : target;
            // The swap acts on the file being replaced; a link that is followed swaps nothing.
            Swap swap = follows ? Swap.Leave : c.Swap;
            bool swapOk = swap is Swap.Leave or Swap.Remove or Swap.OtherRegular;
            string? afterSwap = null;

            FileWriteResult result = SafeFile.Replace(target, c.Bytes, c.Links, () =>
            {
                Apply(swap, written, outsideFile);
                afterSwap = Look(written);
            });

            Assert.Equal(nullDevice, Look("/dev/null"));
            Assert.True((placeOk && tempOk && swapOk) == result.Written, $"written: {result.Written}, {result.Reason}");
            if (result.Written)
            {
                Assert.Equal(c.Bytes, File.ReadAllBytes(written));
                Assert.Equal(follows ? targetBefore : "file:" + Convert.ToHexString(c.Bytes), Look(target));
                Assert.Equal(follows ? tempBefore : "Missing", Look(target + SafeFile.TempSuffix));
                Assert.Equal("Missing", Look(written + SafeFile.TempSuffix));
                if (!follows)
                {
                    Assert.Equal(outsideBefore, Look(outsideFolder));
                }
                return;
            }
            Assert.NotNull(result.Reason);
            Assert.DoesNotContain('\n', result.Reason);
            Assert.Equal(outsideBefore, Look(outsideFolder));
            // Refused: the target is as it was, or as the swap left it; only our own leftover may be gone.
            Assert.Equal(afterSwap is null || follows ? targetBefore : afterSwap, Look(target));
            string tempAfter = Look(target + SafeFile.TempSuffix);
            Assert.True(tempAfter == tempBefore || (c.Temp == Entry.Regular && tempAfter == "Missing"), $"the temporary name went from {tempBefore} to {tempAfter}");
        }, iter: 600, seed: "0N0XIzNsQ0O2", print: c => $"{c.Target} at the target, {c.Temp} at the temporary name, {c.Links}, swap {c.Swap}, {c.Bytes.Length} bytes");
    }

    [Theory]
    // what is at the target, what the refusal says
    [InlineData(Entry.Fifo, "it is a named pipe (FIFO), not a regular file; it is left alone")]
    [InlineData(Entry.Socket, "it is a socket, not a regular file; it is left alone")]
    [InlineData(Entry.LinkToNullDevice, "it is a symbolic link to a character device, not a regular file; it is left alone")]
    [InlineData(Entry.DanglingLink, "it is a symbolic link to a file that does not exist, not a regular file; it is left alone")]
    [InlineData(Entry.LinkToRegular, "it is a symbolic link to a regular file, not a regular file; it is left alone")]
    [InlineData(Entry.Folder, "it is a folder, not a regular file; it is left alone")]
    public void A_refusal_is_one_line_that_names_the_path_and_what_is_there(Entry entry, string reason)
    {
        string target = Path.Combine(_dir, "level.json");
        string outside = Path.Combine(_dir, "victim");
        File.WriteAllText(outside, "victim");
        Make(target, entry, outside, _dir);

        FileWriteResult result = SafeFile.Replace(target, Encoding.UTF8.GetBytes("{}"));

        Assert.Equal($"cannot write '{target}': {reason}", result.Problem(target));
        Assert.Equal("victim", File.ReadAllText(outside));
    }

    [Fact]
    public void A_path_ending_in_a_slash_is_refused_and_nothing_is_made()
    {
        string target = Path.Combine(_dir, "newdir") + "/";

        FileWriteResult result = SafeFile.Replace(target, [1, 2, 3]);

        Assert.Equal("it is a name ending in '/', which names a folder, not a regular file; it is left alone", result.Reason);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
