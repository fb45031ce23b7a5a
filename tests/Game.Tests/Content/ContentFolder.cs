namespace Tailslide.Game.Tests.Content;

/// <summary>A private copy of the shipped content in a temporary folder, to damage in tests.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Source = ContentLocator.Resolve(null);
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tailslide-content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(Source, "*", SearchOption.AllDirectories))
        {
            string target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(Source, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Source { get; }

    public string Path { get; }

    public string Read(string relative) => File.ReadAllText(System.IO.Path.Combine(Path, relative));

    public void Write(string relative, string text) => File.WriteAllText(System.IO.Path.Combine(Path, relative), text);

    /// <summary>Replaces the first occurrence of a text in a file; fails when the text is not there.</summary>
    public void Replace(string relative, string from, string to)
    {
        string text = Read(relative);
        int i = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(i >= 0, $"'{from}' not found in {relative}");
        Write(relative, string.Concat(text.AsSpan(0, i), to, text.AsSpan(i + from.Length)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
