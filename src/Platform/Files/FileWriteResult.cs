namespace Tailslide.Platform.Files;

/// <summary>
/// How a <see cref="SafeFile.Replace"/> went: written, or <see cref="Reason"/>, one line saying what was
/// refused or failed and why, worded to follow "cannot write 'PATH': ".
/// </summary>
public readonly record struct FileWriteResult(string? Reason)
{
    public static readonly FileWriteResult Done = new((string?)null);

    public bool Written => Reason is null;

    /// <summary>The whole line for a failed write of <paramref name="path"/>, or null when it was written.</summary>
    public string? Problem(string path) => Reason is null ? null : $"cannot write '{Excerpt.Path(path)}': {Reason}";
}
