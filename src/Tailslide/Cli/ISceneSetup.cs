namespace Tailslide.Cli;

/// <summary>Fills a fresh scene with what a run plays: the game, a sandbox, or nothing.</summary>
public interface ISceneSetup
{
    /// <summary>Builds the scene's content before its first frame.</summary>
    void Build(Scene scene, Options options);

    /// <summary>True when the run may end before its frame count (an autoplay that is done).</summary>
    bool IsFinished(Scene scene) => false;

    /// <summary>
    /// True when a quit asked for in this scene (the pause panel) should start a fresh scene on the saved
    /// progress rather than end the run; the setup keeps what it counted in the old one.
    /// </summary>
    bool RestartAfterQuit(Scene scene) => false;

    /// <summary>True when the run ended short of what it was asked to do (an autoplay that did not complete its levels).</summary>
    bool FellShort(Scene scene) => false;

    /// <summary>Adds this setup's own fields to the headless report, after the last frame.</summary>
    void Report(Scene scene, RunReport report)
    {
    }
}
