using Tailslide.Cli;

namespace Tailslide.GameMode;

/// <summary>--check-content: reads every content file, builds the whole scene from it once, and reports.</summary>
public static class ContentCheck
{
    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            string dir = ContentLocator.Resolve(options.ContentDir);
            GameContent content = ContentLoader.Load(dir);
            // Building catches what reading cannot: a piece that the scene cannot be made from, and a
            // road or finale a car could leave without an outcome.
            var scene = new Scene(new SceneServices { Log = new GameLog() });
            OutcomeCheck.Check(GameSceneBuilder.Build(scene, content));
            PlayabilityCheck.Check(content, searchPlans: true);
            stdout.WriteLine($"content ok: {dir}: scene.json, tutorial and {content.Levels.Count} level templates, {content.PieceCount} pieces");
            return 0;
        }
        catch (ContentException ex)
        {
            stderr.WriteLine(ex.Message);
            return GameContentGate.ContentErrorExitCode;
        }
    }
}
