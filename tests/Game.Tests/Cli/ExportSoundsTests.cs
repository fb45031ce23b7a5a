/*
 * Runs the sound export in-process and checks what lands on disk. The first theory exports the
 * whole set for each case, then reads one file with the nested Wav parser and checks its format,
 * length and loudness. The other tests put a plain file, a symbolic link or a named pipe in the
 * way and expect exit code 1 with a message on stderr. They share the path behind Dir, which is
 * worked out on first use.
 */
using System.Buffers.Binary;
using System.Text;
using Tailslide.Cli;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cli;

public sealed class ExportSoundsTests : PlatformTest
{
    private string? _folder;

    /// <summary>
    /// NewFolder is called on the first read and later reads give the same path. The "sounds"
    /// folder itself is not created here: the first test leaves that to the export, the others
    /// create it themselves.
    /// </summary>
    private string Dir => _folder ??= Path.Combine(NewFolder(), "sounds");

    /// <summary>A plain reader of what a WAV file says about itself, written apart from the game's writer.</summary>
    private sealed record Wav(int Channels, int SampleRate, int Bits, short[] Samples)
    {
        /// <summary>
        /// Samples holds the values of all channels together, so this is a length in seconds for
        /// mono files; the test asserts one channel before it reads it. For example, 11025 samples
        /// at 22050 give 0.5.
        /// </summary>
        public double Seconds => (double)Samples.Length / SampleRate;

        public static Wav Read(string path)
        {
            byte[] b = File.ReadAllBytes(path);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
            // The RIFF size leaves out the 4-byte tag and the size field itself, hence the file
            // length minus 8.
            Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
            int at = 12;
            int channels = 0, rate = 0, bits = 0;
            short[]? samples = null;
            // Each chunk has a 4-byte id and a 4-byte size before its body, so fewer than 8 bytes
            // left means no further chunk. Ids other than "fmt " and "data" are stepped over, and
            // nothing depends on where the samples sit in the file.
            while (at + 8 <= b.Length)
            {
                string id = Encoding.ASCII.GetString(b, at, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
                ReadOnlySpan<byte> body = b.AsSpan(at + 8, size);
                if (id == "fmt ")
                {
                    // Format 1 is uncompressed PCM, the one kind whose data can be read below as
                    // plain 16-bit samples.
                    Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                    channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                    bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                }
                else if (id == "data")
                {
                    samples = new short[size / 2];
                    for (int i = 0; i < samples.Length; i++)
                    {
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                    }
                }
                at += 8 + size;
            }
            Assert.NotNull(samples);
            return new Wav(channels, rate, bits, samples!);
        }
    }

    [Theory]
    [InlineData("engine.wav", 1.0)]
    [InlineData("screech.wav", 0.5)]
    [InlineData("music.wav", 8.0)]
    [InlineData("thump.wav", 0.25)]
    [InlineData("chime.wav", 0.4)]
    [InlineData("crash.wav", 0.9)]
    [InlineData("whoosh.wav", 0.7)]
    [InlineData("cheer.wav", 1.6)]
    [InlineData("jingle.wav", 1.2)]
    [InlineData("click.wav", 0.05)]
    [InlineData("buzz.wav", 0.3)]
    public void Export_writes_a_playable_wav_of_the_expected_length_that_is_not_silent(string file, double seconds)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Program.Run(["--export-sounds", Dir], stdout, stderr));
        Assert.Equal("", stderr.ToString());
        Assert.Equal(11, Directory.GetFiles(Dir, "*.wav").Length);

        Wav wav = Wav.Read(Path.Combine(Dir, file));
        Assert.Equal((1, 22050, 16), (wav.Channels, wav.SampleRate, wav.Bits));
        // Compared at two decimals, because a length need not be a whole number of samples: 0.05 s
        // at 22050 is 1102.5, and 1102 samples give 0.04998, which rounds to 0.05.
        Assert.Equal(seconds, wav.Seconds, 2);
        // The cast to int matters: Math.Abs on a short throws for -32768, which is a valid sample.
        int loud = wav.Samples.Count(s => Math.Abs((int)s) > 1000);
        Assert.True(loud > wav.Samples.Length / 10, $"{file} is nearly silent: {loud} of {wav.Samples.Length} samples above 1000");
    }

    [Fact]
    public void Export_into_a_place_that_cannot_be_a_folder_is_one_clear_line()
    {
        Directory.CreateDirectory(Dir);
        string blocker = Path.Combine(Dir, "taken");
        File.WriteAllText(blocker, "a file, not a folder");
        var stderr = new StringWriter();
        Assert.Equal(1, Program.Run(["--export-sounds", blocker], new StringWriter(), stderr));
        Assert.StartsWith("tailslide: --export-sounds could not write into", stderr.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public async Task A_sound_file_that_is_not_a_regular_file_ends_the_export_with_one_line_and_is_left_alone(string kind)
    {
        Directory.CreateDirectory(Dir);
        string engine = Path.Combine(Dir, "engine.wav");
        // The victim lies beside Dir, not in it, so the export can reach it only by following the
        // link.
        string victim = Path.Combine(Path.GetDirectoryName(Dir)!, "victim.txt");
        File.WriteAllText(victim, "victim");
        if (kind == "link")
        {
            File.CreateSymbolicLink(engine, victim);
        }
        else
        {
            using var p = System.Diagnostics.Process.Start("mkfifo", [engine]);
            p.WaitForExit();
        }
        var stderr = new StringWriter();

        // Opening a pipe for writing blocks until something reads from it, so the export runs as a
        // task against a 30-second limit and a hang becomes a failed assertion.
        Task<int> run = Task.Run(() => Program.Run(["--export-sounds", Dir], new StringWriter(), stderr));

        Assert.True(run == await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))), "the export waited on a pipe");
        Assert.Equal(1, await run);
        string line = Assert.Single(stderr.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith($"tailslide: --export-sounds cannot write '{engine}': it is a ", line, StringComparison.Ordinal);
        Assert.Equal("victim", File.ReadAllText(victim));
        // The link or pipe must still be there afterwards, neither deleted nor replaced by a real
        // sound file.
        Assert.Equal(kind == "link" ? Platform.Files.FileKind.SymbolicLink : Platform.Files.FileKind.Pipe, Platform.Files.FileKinds.Of(engine));
    }
}
