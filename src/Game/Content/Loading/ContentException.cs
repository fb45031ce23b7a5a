namespace Tailslide.Game.Content.Loading;

/// <summary>
/// A content file that cannot be used: names the file, the place in it and the problem, on one line,
/// so the player or level designer sees at once what to mend.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string where, string problem)
        : base($"content error: {Platform.Logging.Excerpt.Path(file)}: {where}: {problem}")
    {
        File = file;
        Where = where;
        Problem = problem;
    }

    public ContentException()
        : this("?", "?", "unknown problem")
    {
    }

    public ContentException(string message)
        : this("?", "?", message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
        Where = "?";
        Problem = message;
    }

    public string File { get; }

    public string Where { get; }

    public string Problem { get; }
}
