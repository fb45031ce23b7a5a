namespace Tailslide.Cli;

/// <summary>
/// Which arguments a recording keeps (those that shape play) and which a replay may add (those that
/// say where it shows and what it writes).
/// </summary>
public static class ReplayArgs
{
    // Where output goes, where the save and content come from, what is recorded: none of it shapes the
    // steps. The save's values and the content's hash travel in the header instead.
    private static readonly HashSet<string> s_notPlay = new(StringComparer.Ordinal)
    {
        "--record", "--replay", "--save-file", "--reset-progress", "--headless", "--screenshot",
        "--verbose", "--content", "--keep-replays", "--frames",
    };

    /// <summary>Options a --replay run may be given besides the file.</summary>
    private static readonly HashSet<string> s_allowedWithReplay = new(StringComparer.Ordinal)
    {
        "--replay", "--headless", "--save-file", "--content", "--verbose", "--screenshot", "--frames",
    };

    /// <summary>The arguments of <paramref name="args"/> that shape play, in their order.</summary>
    public static List<string> ThatShapePlay(IReadOnlyList<string> args) => Pick(args, name => !s_notPlay.Contains(name));

    /// <summary>The first option given with --replay that a replay cannot take (it plays with its recorded ones), or null.</summary>
    public static string? NotAllowedWithReplay(IReadOnlyList<string> args)
    {
        List<string> names = [];
        Pick(args, name =>
        {
            names.Add(name);
            return true;
        });
        return names.Find(n => !s_allowedWithReplay.Contains(n));
    }

    /// <summary>The arguments of a replay run: the recorded ones, then this run's own (minus --replay).</summary>
    public static List<string> ForReplay(IReadOnlyList<string> recorded, IReadOnlyList<string> given)
    {
        var all = new List<string>(recorded);
        all.AddRange(Pick(given, name => name != "--replay" && name != "--record"));
        return all;
    }

    private static List<string> Pick(IReadOnlyList<string> args, Func<string, bool> keep)
    {
        var kept = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            bool inline = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2;
            string name = inline ? arg[..eq] : arg;
            bool withValue = !inline && Options.TakesValue(name) && i + 1 < args.Count;
            if (keep(name))
            {
                kept.Add(arg);
                if (withValue)
                {
                    kept.Add(args[i + 1]);
                }
            }
            if (withValue)
            {
                i++;
            }
        }
        return kept;
    }
}
