namespace Tailslide.Cli;

/// <summary>
/// Turns a --replay command line into the recorded run's own: the file read and checked, its
/// content hash held against the content here, and its recorded options taken up.
/// </summary>
public static class ReplayStart
{
    public const int RefusedExitCode = 2;

    /// <summary>The options the replay plays with, or null once one line on <paramref name="stderr"/> said why not.</summary>
    public static Options? Prepare(Options given, TextWriter stderr)
    {
        string path = given.Replay!;
        if (ReplayArgs.NotAllowedWithReplay(given.Args) is { } extra)
        {
            stderr.WriteLine($"tailslide: {extra} cannot go with --replay: a replay plays with the options it was recorded with (see --help)");
            return null;
        }
        ReplayFile? file = ReplayFile.Load(path, out string? problem);
        if (file is null)
        {
            stderr.WriteLine($"tailslide: cannot replay {problem}");
            return null;
        }
        string folder = ContentLocator.FolderOrShipped(given.ContentDir);
        string hash = ContentHash.Of(folder);
        if (!string.Equals(hash, file.Header.ContentHash, StringComparison.Ordinal))
        {
            stderr.WriteLine($"tailslide: cannot replay {path}: it was recorded on other content (content hash {Short(file.Header.ContentHash)}, {folder} has {Short(hash)})");
            return null;
        }
        List<string> args = ReplayArgs.ForReplay(file.Header.Args, given.Args);
        if (!Options.TryParse(args, out Options options, out string? error))
        {
            stderr.WriteLine($"tailslide: cannot replay {path}: its recorded options do not parse here ({error})");
            return null;
        }
        if (!string.Equals(file.Header.ProgramVersion, Desktop.BuildInfo.Version, StringComparison.Ordinal))
        {
            // Same format and content: it plays, but a changed program may play it differently.
            stderr.WriteLine($"tailslide: note: {path} was recorded by version {file.Header.ProgramVersion}, this is {Desktop.BuildInfo.Version}");
        }
        if (!file.Whole)
        {
            stderr.WriteLine($"tailslide: note: {path} ends before its run did (the run was cut short); its {file.Steps} steps play");
        }
        options.ReplayLoaded = file;
        return options;
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;
}
