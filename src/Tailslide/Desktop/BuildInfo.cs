using System.Reflection;

namespace Tailslide.Desktop;

/// <summary>The game's name, version and the commit it was built from, stamped into the program at build time.</summary>
public static class BuildInfo
{
    public const string Name = "Tailslide";

    public static string Version { get; } = Stamp("Version");

    public static string Commit { get; } = Stamp("Commit");

    /// <summary>The line --version prints.</summary>
    public static string Line => $"{Name} {Version} (commit {Commit})";

    private static string Stamp(string key)
    {
        foreach (AssemblyMetadataAttribute a in typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == key && !string.IsNullOrEmpty(a.Value))
            {
                return a.Value;
            }
        }
        return "unknown";
    }
}
