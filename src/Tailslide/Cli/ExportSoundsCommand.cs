using System.Globalization;
using Tailslide.Game;

namespace Tailslide.Cli;

/// <summary>--export-sounds: every synthesized sound as a WAV file, so anyone can listen to what the game plays.</summary>
public static class ExportSoundsCommand
{
    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"tailslide: --export-sounds could not write into '{Platform.Logging.Excerpt.Path(folder)}': {Platform.Logging.Excerpt.Reason(ex)}");
            return 1;
        }
        foreach (PcmClip clip in SoundSynth.BuildAll())
        {
            // The first refusal ends the export: one line, and the files after it are not written.
            if (WavFile.Write(clip, folder, out string path).Problem(path) is { } problem)
            {
                stderr.WriteLine($"tailslide: --export-sounds {problem}");
                return 1;
            }
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path} ({clip.Seconds:0.00} s)"));
        }
        return 0;
    }
}
