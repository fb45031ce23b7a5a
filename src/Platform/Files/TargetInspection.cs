namespace Tailslide.Platform.Files;

/// <summary>
/// What sits at a write's target and at its temporary name, looked at without opening either.
/// <see cref="File"/> is the file a replace writes (the target, or the regular file its link names).
/// </summary>
public readonly record struct TargetInspection(string File, string? TargetProblem, string? TempProblem)
{
    /// <summary>The temporary name every replace writes first, beside the file.</summary>
    public string Temp => File + SafeFile.TempSuffix;

    public bool Usable => TargetProblem is null && TempProblem is null;
}
