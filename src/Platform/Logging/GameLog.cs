namespace Tailslide.Platform;

/// <summary>
/// Information and warning lines. Every line is kept in a bounded ring that tests read; lines at or
/// above <see cref="EchoLevel"/> also go to standard error.
/// </summary>
public sealed class GameLog
{
    private readonly LogLine[] _ring;
    private int _start;

    public GameLog(int capacity = 8192, LogLevel echoLevel = LogLevel.Info, TextWriter? echo = null)
    {
        _ring = new LogLine[Math.Max(16, capacity)];
        EchoLevel = echoLevel;
        Echo = echo;
    }

    /// <summary>Lines at this level and above are echoed; null writer means no echo.</summary>
    public LogLevel EchoLevel { get; set; }

    public TextWriter? Echo { get; set; }

    public int Count { get; private set; }

    /// <summary>Lines written since the log was made, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    public int WarningCount { get; private set; }

    public LogLine this[int index] => _ring[(_start + index) % _ring.Length];

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (Count < _ring.Length)
        {
            _ring[(_start + Count) % _ring.Length] = new LogLine(level, text);
            Count++;
        }
        else
        {
            _ring[_start] = new LogLine(level, text);
            _start = (_start + 1) % _ring.Length;
        }
        Total++;
        if (level >= LogLevel.Warning)
        {
            WarningCount++;
        }
        if (Echo is not null && level >= EchoLevel)
        {
            Echo.WriteLine(level >= LogLevel.Warning ? $"[{level}] {text}" : text);
        }
    }

    public bool Contains(string text) => IndexOf(text) >= 0;

    public int IndexOf(string text, int from = 0)
    {
        for (int i = from; i < Count; i++)
        {
            if (this[i].Text == text)
            {
                return i;
            }
        }
        return -1;
    }

    public int CountOf(string text)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            if (this[i].Text == text)
            {
                n++;
            }
        }
        return n;
    }

    public List<string> Texts(LogLevel? level = null)
    {
        var list = new List<string>(Count);
        for (int i = 0; i < Count; i++)
        {
            if (level is null || this[i].Level == level)
            {
                list.Add(this[i].Text);
            }
        }
        return list;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }
}
