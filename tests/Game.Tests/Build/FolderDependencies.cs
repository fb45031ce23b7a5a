using System.Text.RegularExpressions;

namespace Tailslide.Game.Tests.Build;

/// <summary>
/// Which folders of the game name types that other folders declare, read from the sources. GlobalUsings
/// opens every namespace everywhere, so the compiler cannot tell; tools/folder-deps.py prints the same list.
/// </summary>
internal static partial class FolderDependencies
{
    public const string Root = "(root)";

    /// <summary>The game's sources as (folder, text) pairs, folder as a dotted namespace tail.</summary>
    public static List<(string Folder, string Text)> ReadGame() => Read(SourceRoot("Game", "Tailslide.Game.csproj"));

    /// <summary>The executable's folders (Cli, GameMode, Sandbox, Desktop and the program at the top).</summary>
    public static List<(string Folder, string Text)> ReadExecutable() => Read(SourceRoot("Tailslide", "Tailslide.csproj"));

    private static List<(string Folder, string Text)> Read(string root)
    {
        var files = new List<(string, string)>();
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(root, path);
            if (rel.StartsWith("bin", StringComparison.Ordinal) || rel.StartsWith("obj", StringComparison.Ordinal) || rel == "GlobalUsings.cs")
            {
                continue;
            }
            string? dir = Path.GetDirectoryName(rel);
            string folder = string.IsNullOrEmpty(dir) ? Root : dir.Replace(Path.DirectorySeparatorChar, '.');
            files.Add((folder, File.ReadAllText(path)));
        }
        return files;
    }

    /// <summary>Every folder-to-folder use, with the type names that make it.</summary>
    public static SortedDictionary<(string From, string To), SortedSet<string>> Scan(IEnumerable<(string Folder, string Text)> files)
    {
        var cleaned = files.Select(f => (f.Folder, Text: Clean(f.Text))).ToList();
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string folder, string text) in cleaned)
        {
            foreach (Match m in Declaration().Matches(text))
            {
                owner.TryAdd(m.Groups[1].Value, folder);
            }
        }
        var found = new SortedDictionary<(string, string), SortedSet<string>>();
        foreach ((string folder, string text) in cleaned)
        {
            foreach (Match m in Identifier().Matches(text))
            {
                if (owner.TryGetValue(m.Value, out string? there) && there != folder)
                {
                    if (!found.TryGetValue((folder, there), out SortedSet<string>? names))
                    {
                        found[(folder, there)] = names = new SortedSet<string>(StringComparer.Ordinal);
                    }
                    names.Add(m.Value);
                }
            }
        }
        return found;
    }

    /// <summary>The uses that lie on a loop: the target folder reaches back to the user.</summary>
    public static List<(string From, string To)> Loops(IEnumerable<(string From, string To)> edges)
    {
        var next = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach ((string from, string to) in edges)
        {
            if (!next.TryGetValue(from, out HashSet<string>? set))
            {
                next[from] = set = new HashSet<string>(StringComparer.Ordinal);
            }
            set.Add(to);
        }
        return next.SelectMany(kv => kv.Value.Select(to => (kv.Key, to)))
            .Where(e => Reaches(next, e.to, e.Key))
            .Order()
            .ToList();
    }

    private static bool Reaches(Dictionary<string, HashSet<string>> next, string from, string target)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var todo = new Stack<string>([from]);
        while (todo.TryPop(out string? n))
        {
            if (n == target)
            {
                return true;
            }
            if (seen.Add(n) && next.TryGetValue(n, out HashSet<string>? outs))
            {
                foreach (string o in outs)
                {
                    todo.Push(o);
                }
            }
        }
        return false;
    }

    // Comments and strings name no types; an enum's members are not uses of types that share their names.
    private static string Clean(string text) => EnumBody().Replace(CommentOrString().Replace(text, " "), "$1{}");

    private static string SourceRoot(string folder, string project)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string here = Path.Combine(d.FullName, "src", folder);
            if (File.Exists(Path.Combine(here, project)))
            {
                return here;
            }
        }
        throw new DirectoryNotFoundException($"src/{folder} not found above " + AppContext.BaseDirectory);
    }

    // Namespaces are file-scoped, so a folder's own types start at the left margin; nested ones are indented.
    [GeneratedRegex(@"^(?:[a-z]+ )*(?:class|struct|interface|enum|record(?: struct| class)?|delegate [\w<>\[\],.? ]+?) (\w+)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    // After a dot it is a member (CrashCause.Obstacle), not another folder's type.
    [GeneratedRegex(@"(?<![.\w])[A-Z]\w*\b")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"(\benum\s+\w+[^{]*)\{[^}]*\}")]
    private static partial Regex EnumBody();
}
