using System.Globalization;
using Tailslide.Platform;

namespace Tailslide.Cli;

/// <summary>--export-sounds: every synthesized sound as a WAV file, so anyone can listen to what the game plays.</summary>
public static class ExportSoundsCommand
{
    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            foreach (PcmClip clip in SoundSynth.BuildAll())
            {
                string path = WavFile.Write(clip, folder);
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path} ({clip.Seconds:0.00} s)"));
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"tailslide: --export-sounds could not write into '{Platform.Excerpt.Path(folder)}': {Platform.Excerpt.Reason(ex)}");
            return 1;
        }
    }
}
