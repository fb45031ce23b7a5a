using Tailslide.Cli;

namespace Tailslide.GameMode;

/// <summary>
/// Reads and checks the game's content before anything else happens, so a broken file stops the
/// program with one line and exit code 2 before a window opens. The checked content is kept for
/// the scene setup.
/// </summary>
public static class GameContentGate
{
    public const int ContentErrorExitCode = 2;

    // One reference (a class), swapped whole, so a reader on another thread never pairs a folder with
    // another folder's content.
    private static Tuple<GameContent, string>? s_loaded;

    /// <summary>True when the run plays the game and its content is broken; the line is already written.</summary>
    public static bool Fails(Options options, TextWriter stderr)
    {
        if (options.Sandbox is not null || options.Help)
        {
            return false;
        }
        try
        {
            Load(options.ContentDir);
            return false;
        }
        catch (ContentException ex)
        {
            stderr.WriteLine(ex.Message);
            return true;
        }
    }

    /// <summary>The checked content of a folder (null: the shipped one), read once per process.</summary>
    public static GameContent Load(string? directory)
    {
        string dir = ContentLocator.Resolve(directory);
        Tuple<GameContent, string>? loaded = s_loaded;
        if (loaded is null || loaded.Item2 != dir)
        {
            GameContent content = ContentLoader.Load(dir);
            // The shipped content is proven by --check-content and --check-levels in CI, so a start
            // builds only the level it plays. A folder given with --content is checked whole here:
            // whether every run can end is a question about the built scene, built once on the side,
            // and its plans are searched (a few tenths of a second a level).
            if (directory is not null)
            {
                var scratch = new Scene(new SceneServices { Log = new GameLog() });
                OutcomeCheck.Check(GameSceneBuilder.Build(scratch, content));
            }
            PlayabilityCheck.Check(content, searchPlans: directory is not null);
            loaded = Tuple.Create(content, dir);
            s_loaded = loaded;
        }
        return loaded.Item1;
    }
}
