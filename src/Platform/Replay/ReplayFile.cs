namespace Tailslide.Platform.Replay;

/// <summary>
/// A replay read from disk and checked from end to end before anything plays: its format, its
/// header and every record. A file cut short (a run that was killed) keeps the steps it holds.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] _bytes;
    private readonly int _recordsStart;

    private ReplayFile(byte[] bytes, int recordsStart, ReplayHeader header, long steps, bool whole)
    {
        _bytes = bytes;
        _recordsStart = recordsStart;
        Header = header;
        Steps = steps;
        Whole = whole;
    }

    public ReplayHeader Header { get; }

    /// <summary>Steps the file holds.</summary>
    public long Steps { get; }

    /// <summary>The file ends with the run's end; false for a run cut short.</summary>
    public bool Whole { get; }

    public ReplayReader Open() => new(_bytes, _recordsStart);

    /// <summary>The screen size of the first step, in whole pixels, or null.</summary>
    public (int Width, int Height)? FirstScreen()
    {
        ReplayReader reader = Open();
        if (!reader.Next() || reader.Current.ScreenSize.X < 16 || reader.Current.ScreenSize.Y < 16)
        {
            return null;
        }
        return ((int)reader.Current.ScreenSize.X, (int)reader.Current.ScreenSize.Y);
    }

    /// <summary>Reads <paramref name="path"/>; null with one line saying what is wrong.</summary>
    public static ReplayFile? Load(string path, out string? problem)
    {
        FileKind kind = FileKinds.Of(path);
        if (kind != FileKind.Regular)
        {
            problem = kind == FileKind.Missing ? $"{path}: no such file" : $"{path} is {FileKinds.Describe(kind)}, not a regular file";
            return null;
        }
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.Length > ReplayFormat.MaxFileBytes)
            {
                problem = $"{path}: larger than {ReplayFormat.MaxFileBytes >> 20} MB, not a replay";
                return null;
            }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: cannot be read ({ex.Message})";
            return null;
        }
        ReplayFile? file = Parse(bytes, out problem);
        if (problem is not null)
        {
            problem = $"{path}: {problem}";
        }
        return file;
    }

    public static ReplayFile? Parse(byte[] bytes, out string? problem)
    {
        if (bytes.Length < 5 || !bytes.AsSpan(0, 4).SequenceEqual(ReplayFormat.Magic))
        {
            problem = "not a Tailslide replay (it does not start with TSRP)";
            return null;
        }
        if (bytes[4] != ReplayFormat.Version)
        {
            problem = $"replay format {bytes[4]}, this program reads format {ReplayFormat.Version}";
            return null;
        }
        int at = 5;
        if (!ReplayReader.TryVarint(bytes, ref at, out ulong headerLength) || headerLength > ReplayFormat.MaxHeaderBytes
            || (ulong)(bytes.Length - at) < headerLength)
        {
            problem = "its header is cut short or damaged";
            return null;
        }
        ReplayHeader? header = ReplayHeader.Parse(bytes.AsSpan(at, (int)headerLength), out problem);
        if (header is null)
        {
            return null;
        }
        int recordsStart = at + (int)headerLength;
        var reader = new ReplayReader(bytes, recordsStart);
        while (reader.Next())
        {
        }
        if (reader.Damage is { } damage)
        {
            problem = $"damaged: {damage}";
            return null;
        }
        problem = null;
        return new ReplayFile(bytes, recordsStart, header, reader.StepsRead, reader.Ended);
    }
}
