/*
 * Records generated input steps into memory through RecordingInput and ReplayWriter, parses the
 * bytes with ReplayFile and feeds them back through ReplayInput. Sameness is judged from the
 * game's side: Play runs a scene holding an InputHash component, once with the steps given
 * directly by ListSource and once with the replay, and the two hashes must agree. One test replays
 * complete recordings, one replays recordings cut at a random byte, and the last bounds the size
 * of a long hold.
 */
using System.Numerics;
using CsCheck;
using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Replay;

/// <summary>
/// Any input a source can give, recorded and fed back, is read by the game exactly as it was the
/// first time; a file cut anywhere replays a prefix of the steps or is refused with one line.
/// The seeds are fixed so a run is repeatable.
/// </summary>
public sealed class ReplayPropertyTests : PlatformTest
{
    /// <summary>Hashes everything the game can read of its input, every frame it plays.</summary>
    private sealed class InputHash : Component
    {
        /// <summary>
        /// HashCode is a mutable struct, so this is a field: Add on a property would change a copy
        /// and lose the value.
        /// </summary>
        public HashCode Hash;
        /// <summary>
        /// Counted apart from the hash so that a replay that ran for fewer frames is reported as
        /// such.
        /// </summary>
        public int Frames;

        public override void Tick()
        {
            Frames++;
            Hash.Add(Input.PointerPressed);
            Hash.Add(Input.PointerHeld);
            Hash.Add(Input.PointerReleased);
            Hash.Add(Input.PointerPosition);
            Hash.Add(Input.GetAxis("Horizontal"));
            Hash.Add(Input.GetAxis("Mouse X"));
            // The count goes in ahead of the touches, so the hash also marks how many of the
            // following values belong to this frame.
            Hash.Add(Input.TouchCount);
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Hash.Add(Input.GetTouch(i));
            }
            foreach (Key k in Enum.GetValues<Key>())
            {
                // One number per key, and the first match wins: a key that is both pressed and
                // held in this frame adds 1, not 3.
                Hash.Add(Input.KeyPressed(k) ? 1 : Input.KeyReleased(k) ? 2 : Input.KeyHeld(k) ? 3 : 0);
            }
        }
    }

    /// <summary>Writes a prepared list of raw steps, as a device would.</summary>
    private sealed class ListSource(IReadOnlyList<StepInput> steps) : IInputSource
    {
        private int _next;

        public void Feed(InputState input, Scene scene)
        {
            // Past the end of the list the input is left untouched and nothing is thrown.
            if (_next < steps.Count)
            {
                steps[_next++].ApplyTo(input);
            }
        }
    }

    /// <summary>
    /// About half the draws are exactly (270, 480), the middle of the 540 x 960 screen, so equal
    /// positions in neighbouring steps do occur.
    /// </summary>
    private static readonly Gen<Vector2> s_position = Gen.OneOf(
        Gen.Const(new Vector2(270, 480)),
        Gen.Select(Gen.Float[0f, 540f], Gen.Float[0f, 960f]).Select(t => new Vector2(t.Item1, t.Item2)));

    /// <summary>
    /// The third argument is the difference between two drawn positions: (270, 480) then (300, 400)
    /// gives (30, -80). Ids are drawn separately, so two touches in a step may share one.
    /// </summary>
    private static readonly Gen<Touch> s_touch = Gen.Select(Gen.Int[0, 3], s_position, s_position, Gen.Enum<TouchPhase>())
        .Select(t => new Touch(t.Item1, t.Item2, t.Item3 - t.Item2, t.Item4));

    /// <summary>
    /// The mask keeps bits 0 to 3 and 12 to 20 of the drawn number, so 13 key bits can be set. The
    /// repeat of 1 to 90 is carried beside the step and expanded by s_stream.
    /// </summary>
    private static readonly Gen<(StepInput Step, int Repeat)> s_step =
        Gen.Select(Gen.Byte[0, 15], s_position, Gen.UInt[0, (1u << 22) - 1].Select(k => k & 0x1F_F00Fu), Gen.Int[0, 10],
            Gen.Int[0, 3].SelectMany(n => s_touch.Array[n]), Gen.Float[-1f, 1f], Gen.Int[1, 90])
        .Select(t =>
        {
            var s = new StepInput { MousePosition = t.Item2, KeysDown = t.Item3, Horizontal = t.Item6, FrameTime = Dt, ScreenSize = new(540, 960) };
            s.SetFlags(t.Item1);
            // Now and then a key was let go and pressed again between two steps.
            s.KeysPressedAgain = t.Item4 == 0 ? t.Item3 & 0x6u : 0;
            // The touches fill the front of the step's own buffer, and the count tells how many
            // entries are in use.
            s.TouchCount = t.Item5.Length;
            t.Item5.CopyTo(s.Touches, 0);
            return (s, t.Item7);
        });

    /// <summary>
    /// Unrolls the pairs into single steps: 1 to 40 pairs of up to 90 repeats give 1 to 3600 steps,
    /// with long runs of equal ones.
    /// </summary>
    private static readonly Gen<List<StepInput>> s_stream = s_step.List[1, 40].Select(parts =>
    {
        var all = new List<StepInput>();
        foreach (var (step, repeat) in parts)
        {
            for (int i = 0; i < repeat; i++)
            {
                all.Add(step);
            }
        }
        return all;
    });

    /// <summary>
    /// Each run gets a new scene, so no input state carries over from the run it is compared with.
    /// </summary>
    private static (HashCode Hash, int Frames) Play(IInputSource source, int steps)
    {
        var scene = new Scene(new SceneServices { InputSource = source });
        InputHash hash = scene.AddObjectWith<InputHash>("hash");
        Tick(scene, steps);
        Clear(scene);
        return (hash.Hash, hash.Frames);
    }

    /// <summary>
    /// The steps pass through a ticking scene, so the writer gets them the way it would get live
    /// input. With end false the closing End is left out, as when a run breaks off, but Flush still
    /// hands over what was buffered.
    /// </summary>
    private static byte[] Record(List<StepInput> steps, bool end)
    {
        var ms = new MemoryStream();
        var writer = new ReplayWriter(ms, new ReplayHeader { ProgramVersion = "test", Args = ["--monkey"] }.ToJsonBytes());
        var scene = new Scene(new SceneServices { InputSource = new RecordingInput(new ListSource(steps), writer) });
        Tick(scene, steps.Count);
        Clear(scene);
        if (end)
        {
            writer.End();
        }
        writer.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void Any_recorded_input_replays_as_the_game_read_it()
    {
        s_stream.Sample(steps =>
        {
            byte[] bytes = Record(steps, end: true);
            ReplayFile? file = ReplayFile.Parse(bytes, out string? problem);
            Assert.Null(problem);
            Assert.NotNull(file);
            Assert.True(file.Whole);
            Assert.Equal(steps.Count, file.Steps);
            (HashCode first, int frames) = Play(new ListSource(steps), steps.Count);
            (HashCode again, int replayed) = Play(new ReplayInput(file), steps.Count);
            Assert.Equal(frames, replayed);
            // HashCode is seeded at random per process, so these values can be compared with each
            // other but not with a stored number.
            Assert.Equal(first.ToHashCode(), again.ToHashCode());
        }, iter: 150, seed: "0N0XIzNsQ0O2");
    }

    [Fact]
    public void A_file_cut_anywhere_replays_a_prefix_or_is_refused_in_one_line()
    {
        Gen.Select(s_stream, Gen.Double[0, 1]).Sample(t =>
        {
            (List<StepInput> steps, double where) = t;
            // No End is written, so even a cut that removes almost nothing must not parse as
            // whole.
            byte[] whole = Record(steps, end: false);
            // The length is rounded down: 0.5 of 101 bytes keeps 50. The cut can fall in the
            // header or in the middle of a step.
            byte[] cut = whole[..(int)(whole.Length * where)];
            ReplayFile? file = ReplayFile.Parse(cut, out string? problem);
            // Being refused is a valid outcome as long as a one-line reason comes with it.
            if (file is null)
            {
                Assert.NotNull(problem);
                Assert.DoesNotContain('\n', problem);
                return;
            }
            Assert.False(file.Whole);
            Assert.InRange(file.Steps, 0, steps.Count);
            // Only the surviving steps are compared: if 40 of 100 can be read, the first 40 of the
            // list are played directly against them.
            int n = (int)file.Steps;
            (HashCode first, _) = Play(new ListSource(steps.GetRange(0, n)), n);
            (HashCode again, _) = Play(new ReplayInput(file), n);
            Assert.Equal(first.ToHashCode(), again.ToHashCode());
        }, iter: 150, seed: "0N0XIzNsQ0O2");
    }

    [Fact]
    public void A_step_that_changes_nothing_costs_nothing_and_a_long_hold_a_few_bytes()
    {
        var held = new StepInput { MouseDown = true, MousePosition = new(100, 200), FrameTime = Dt, ScreenSize = new(540, 960) };
        var steps = Enumerable.Repeat(held, 6000).ToList();
        byte[] bytes = Record(steps, end: true);
        // Built from the same values as in Record so that its length can be subtracted; change
        // both together.
        int header = new ReplayHeader { ProgramVersion = "test", Args = ["--monkey"] }.ToJsonBytes().Length;
        // 100 s of one hold: the first step, then a two-byte run count at each half-second flush.
        Assert.InRange(bytes.Length - header, 1, 40 + (6000 / ReplayWriter.FlushEvery * 2));
    }
}
