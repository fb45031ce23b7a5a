using Tailslide.Cli;
using Tailslide.Game.Content.Generation;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.GameMode;

/// <summary>--generate-level: makes a level file from a seed and a difficulty, checks it reads back, writes it.</summary>
public static class GenerateLevelCommand
{
    /// <summary>Exit code when the level file cannot be written or its place holds something that is not a regular file.</summary>
    public const int WriteFailedExitCode = 2;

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
        if (!Enum.TryParse(options.Style, ignoreCase: true, out LevelStyle style) || !Enum.IsDefined(style) || char.IsDigit(options.Style[0]))
        {
            return Refuse(stderr, $"--style expects mixed, slalom, street or gauntlet, got '{Options.Excerpt(options.Style)}'");
        }
        string json = LevelWriter.Write(LevelGenerator.Generate(options.Seed, difficulty, style));
        // What it writes must read back as a template of its place in the list.
        LevelContent read = LevelLoader.Load(Path.GetFileName(file), json, difficulty, GameContentGate.Load(options.ContentDir).Settings.Finale);
        if (SafeFile.Replace(file, System.Text.Encoding.UTF8.GetBytes(json)).Problem(file) is { } problem)
        {
            stderr.WriteLine($"tailslide: {problem}");
            return WriteFailedExitCode;
        }
        int people = read.Pieces.OfType<PedestrianPiece>().Sum(static g => g.Count);
        stdout.WriteLine(FormattableString.Invariant(
            $"wrote {file}: \"{read.Name}\", difficulty {difficulty}, {style.ToString().ToLowerInvariant()}, road {read.Road.Length:0} long, {read.Pieces.OfType<ObstaclePiece>().Count()} obstacles, {people} pedestrians, {read.Pieces.OfType<SawPiece>().Count()} saws"));
        return 0;
    }

    private static int Refuse(TextWriter stderr, string problem)
    {
        stderr.WriteLine($"tailslide: {problem} (see --help)");
        return 2;
    }
}
