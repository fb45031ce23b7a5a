namespace Tailslide.Platform.Logging;

/// <summary>
/// Information and warning lines. Every line is kept in a bounded ring that tests read; lines at or
/// above <see cref="EchoLevel"/> also go to standard error. A line echoed again straight after itself
/// is counted instead of written ("staydeyim" comes every physics step), and the count is written
/// when another line comes or <see cref="FlushRepeats"/> is called.
/// </summary>
public sealed class GameLog
{
    private readonly LogLine[] _ring;
    private readonly char[] _countDigits = new char[16];
    private int _start;
    private string? _lastEchoed;
    private LogLevel _lastEchoedLevel;
    private long _repeats;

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
            EchoLine(Echo, level, text);
        }
    }

    /// <summary>Writes how often the last echoed line came again, if it did.</summary>
    public void FlushRepeats()
    {
        if (Echo is null || _repeats == 0)
        {
            return;
        }
        _repeats.TryFormat(_countDigits, out int length, provider: System.Globalization.CultureInfo.InvariantCulture);
        Echo.Write("(the line above came ");
        Echo.Write(_countDigits, 0, length);
        Echo.WriteLine(_repeats == 1 ? " more time)" : " more times)");
        _repeats = 0;
    }

    private void EchoLine(TextWriter echo, LogLevel level, string text)
    {
        if (level == _lastEchoedLevel && string.Equals(text, _lastEchoed, StringComparison.Ordinal))
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        _lastEchoed = text;
        _lastEchoedLevel = level;
        echo.WriteLine(level >= LogLevel.Warning ? $"[{level}] {text}" : text);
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
