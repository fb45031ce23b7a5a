/*
 * Builds one level from --seed, --difficulty and --style and saves it to the path in --out. Run
 * refuses missing or unknown options first, then generates the JSON and loads it back before any
 * file is touched, so the summary it prints comes from the level as read, not as generated.
 * Refusals and failed writes go through Refuse, which prints one line and gives exit code 2;
 * success returns 0.
 */
using Tailslide.Game.Content;
using Tailslide.Game.Content.Generation;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Cli;

/// <summary>--generate-level: makes a level file from a seed and a difficulty, checks it reads back, writes it.</summary>
public static class GenerateLevelCommand
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Difficulty is not int difficulty)
        {
            return Refuse(stderr, "--generate-level needs --difficulty D (0 to 15)");
        }
        if (options.Out is not string file)
        {
            return Refuse(stderr, "--generate-level needs --out FILE");
        }
        // Enum.TryParse also accepts numbers, so the digit test refuses a style such as "1", and
        // IsDefined refuses values with no name. Indexing the first character cannot fail, because
        // Options starts Style at "mixed" and rejects a blank value.
        if (!Enum.TryParse(options.Style, ignoreCase: true, out LevelStyle style) || !Enum.IsDefined(style) || char.IsDigit(options.Style[0]))
        {
            return Refuse(stderr, $"--style expects mixed, slalom, street or gauntlet, got '{Options.Excerpt(options.Style)}'");
        }
        string json = LevelWriter.Write(LevelGenerator.Generate(options.Seed, difficulty, style));
        // What it writes must read back as a template of its place in the list.
        LevelContent read = LevelLoader.Load(Path.GetFileName(file), json, difficulty, GameMode.GameContentGate.Load(options.ContentDir).Settings.Finale);
        // The temporary file sits beside the target, so the move stays within one folder.
        string temp = file + ".tmp";
        try
        {
            // Written aside, then moved over: a failed write leaves any old file whole.
            File.WriteAllText(temp, json);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            return Refuse(stderr, $"cannot write '{Platform.Excerpt.Path(file)}': {Platform.Excerpt.Reason(ex)}");
        }
        // One pedestrian piece stands for Count people, so these are summed, while obstacles and
        // saws are counted by piece.
        int people = read.Pieces.OfType<PedestrianPiece>().Sum(static g => g.Count);
        stdout.WriteLine(FormattableString.Invariant(
            $"wrote {file}: \"{read.Name}\", difficulty {difficulty}, {style.ToString().ToLowerInvariant()}, road {read.Road.Length:0} long, {read.Pieces.OfType<ObstaclePiece>().Count()} obstacles, {people} pedestrians, {read.Pieces.OfType<SawPiece>().Count()} saws"));
        return 0;
    }

    /// <summary>
    /// Swallows its own failure so that the write error which led here is still the one reported.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    private static int Refuse(TextWriter stderr, string problem)
    {
        stderr.WriteLine($"tailslide: {problem} (see --help)");
        return 2;
    }
}
