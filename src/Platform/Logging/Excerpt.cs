using System.Text;

namespace Tailslide.Platform.Logging;

/// <summary>
/// How an error line quotes a value it did not choose (a path, a number, a name): short, on one line,
/// keeping the start and the end, where a path says where and what.
/// </summary>
public static class Excerpt
{
    /// <summary>Characters of a value quoted back in an error line.</summary>
    public const int Length = 40;

    /// <summary>Characters of a path quoted back: an everyday path stays whole.</summary>
    public const int PathLength = 96;

    /// <summary>The longest a quoted reason (an exception's message) may grow.</summary>
    public const int ReasonLength = 200;

    /// <summary>The value cut to its first and last characters around an ellipsis, control characters shown.</summary>
    public static string Of(string value, int length = Length)
    {
        string cut = value;
        if (value.Length > length)
        {
            int head = length / 2;
            int tail = length - head - 1;
            cut = string.Concat(value.AsSpan(0, head), "…", value.AsSpan(value.Length - tail));
        }
        if (!cut.AsSpan().ContainsAnyInRange('\0', '\u001f'))
        {
            return cut;
        }
        var sb = new StringBuilder(cut.Length + 8);
        foreach (char c in cut)
        {
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                < ' ' => "?",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    /// <summary>A path as an error line quotes it: its start and its end (the file's name) around an ellipsis.</summary>
    public static string Path(string path) => Of(path, PathLength);

    /// <summary>
    /// An exception's message as an error line gives it: every quoted part (the runtime quotes the
    /// path it failed on) cut like a value, the whole kept to <see cref="ReasonLength"/>.
    /// </summary>
    public static string Reason(Exception ex) => Reason(ex.Message);

    public static string Reason(string message)
    {
        var sb = new StringBuilder(Math.Min(message.Length, ReasonLength * 2));
        int i = 0;
        while (i < message.Length)
        {
            int open = message.IndexOf('\'', i);
            int close = open < 0 ? -1 : message.IndexOf('\'', open + 1);
            if (close < 0)
            {
                sb.Append(message, i, message.Length - i);
                break;
            }
            sb.Append(message, i, open + 1 - i);
            sb.Append(Path(message[(open + 1)..close]));
            sb.Append('\'');
            i = close + 1;
        }
        return Of(sb.ToString(), ReasonLength);
    }
}
