/*
 * Tests the target path step by step and draws the icon only after the name, the target and its
 * folder have all passed. Every failure writes one line to stderr and returns at once: exit code 2
 * for a file name of the wrong kind, 1 when the icon cannot be written. Success prints the full
 * path and returns 0.
 */
using Tailslide.Platform.Raylib;

namespace Tailslide.Desktop;

/// <summary>--export-icon FILE: writes the game's icon as a 256-pixel PNG (the release's desktop entry shows it).</summary>
public static class ExportIconCommand
{
    public static int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        string full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            stderr.WriteLine($"tailslide: --export-icon writes a PNG: give a file name ending in .png, got '{Cli.Options.Excerpt(path)}'");
            return 2;
        }
        // Looked at before the folder is made, so a refused target leaves no new folders behind.
        TargetInspection seen = SafeFile.Inspect(full);
        if (!seen.Usable)
        {
            stderr.WriteLine($"tailslide: the icon could not be written: {full}: {SafeFile.Refusal(seen)}");
            return 1;
        }
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"tailslide: the icon could not be written: {full}: its folder cannot be made ({ex.Message})");
            return 1;
        }
        // A null Reason means the PNG was written; otherwise its text ends the error line.
        if (IconImage.ExportPng(GameIcon.Draw(GameIcon.FileSize), full).Reason is { } reason)
        {
            stderr.WriteLine($"tailslide: the icon could not be written: {full}: {reason}");
            return 1;
        }
        stdout.WriteLine($"icon written: {full}");
        return 0;
    }
}
