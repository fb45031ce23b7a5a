namespace Tailslide.Tests.Shared;

/// <summary>Finding the programs the window tests drive on the PATH.</summary>
public static class Executables
{
    public static string? Find(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
