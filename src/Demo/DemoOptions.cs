/*
 * Turns the command line into an immutable options record, starting from the defaults and
 * replacing one field group per name and value pair. The first bad pair stops parsing and returns
 * null with a message; when an option is repeated, the last value wins.
 */
using System.Globalization;

namespace Tailslide.Demo;

/// <summary>The few window options the demonstration takes: --frames N, --screenshot PATH, --size WxH.</summary>
public sealed record DemoOptions
{
    public const string Usage = "usage: Tailslide.Demo [--frames N] [--screenshot PATH] [--size WxH]";

    /// <summary>
    /// Zero means the option was not given, since Parse accepts only positive counts.
    /// </summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Reads the arguments; null with <paramref name="error"/> set when one is unknown or bad.</summary>
    public static DemoOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DemoOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Each option takes a value, so a name in last place is an error even when it is
            // known.
            if (i + 1 >= args.Count)
            {
                error = $"'{name}' needs a value or is unknown";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                // NumberStyles.None admits digits only, so "+5" and " 5" fall through to the
                // default case.
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--screenshot" when value.Length > 0:
                    options = options with { Screenshot = value };
                    break;
                case "--size" when TryParseSize(value, out int w, out int h):
                    options = options with { Width = w, Height = h };
                    break;
                default:
                    error = $"bad option '{name} {value}'";
                    return null;
            }
        }
        return options;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // Needs exactly one lower-case x: "800x600" passes, while "800X600" and "1x2x3" fail. Both
        // sides must lie within 64 to 8192.
        string[] parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
