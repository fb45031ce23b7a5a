using Tailslide.Cli;

namespace Tailslide.Sandbox;

/// <summary>
/// What the command line settles before a sandbox window opens: the list, an unknown camera, and a
/// sandbox.json that cannot be used.
/// </summary>
public static class SandboxCommand
{
    /// <summary>An exit code when the run ends here, else null.</summary>
    public static int? Check(Options options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Sandbox == SandboxCatalog.ListName)
        {
            stdout.Write(SandboxCatalog.ListText());
            var others = new List<string>();
            foreach (string scene in SandboxScenes.Names().Split(", "))
            {
                if (!SandboxCatalog.IsDriver(scene))
                {
                    others.Add(scene);
                }
            }
            if (others.Count > 0)
            {
                stdout.WriteLine($"Other test scenes: {string.Join(", ", others)}");
            }
            return 0;
        }
        if (options.Sandbox is not { } name || !SandboxCatalog.IsDriver(name))
        {
            return null;
        }
        if (options.Camera is { } camera && !SandboxCatalog.IsCamera(camera))
        {
            stderr.WriteLine($"tailslide: unknown camera '{Options.Excerpt(camera)}' (known: {SandboxCatalog.CameraNames()}) (see --help)");
            return 2;
        }
        try
        {
            SandboxContent.Load(SandboxContent.PathIn(options.ContentDir));
        }
        catch (ContentException ex)
        {
            stderr.WriteLine(ex.Message);
            return 2;
        }
        return null;
    }
}
