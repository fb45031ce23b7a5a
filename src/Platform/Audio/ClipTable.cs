namespace Tailslide.Platform.Audio;

/// <summary>
/// The clips a game plays, by id (the place in the table): the audio model and the mixer know a
/// clip only by its id and what this table says of it.
/// </summary>
public sealed class ClipTable
{
    private readonly ClipSpec[] _clips;

    public ClipTable(params ClipSpec[] clips)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ClipSpec clip in clips)
        {
            if (string.IsNullOrEmpty(clip.Name) || !names.Add(clip.Name))
            {
                throw new ArgumentException($"clip name '{clip.Name}' is empty or given twice", nameof(clips));
            }
        }
        _clips = [.. clips];
    }

    /// <summary>No clips: every request is ignored.</summary>
    public static ClipTable Empty { get; } = new();

    public int Count => _clips.Length;

    public ClipSpec this[int clip] => _clips[clip];

    public bool Has(int clip) => clip >= 0 && clip < _clips.Length;

    public bool IsLoop(int clip) => Has(clip) && _clips[clip].Loops;

    public bool IsMusic(int clip) => Has(clip) && _clips[clip].Bus == AudioBus.Music;

    /// <summary>The clip's name, or its id for one the table does not hold.</summary>
    public string Name(int clip) => Has(clip) ? _clips[clip].Name : clip.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
