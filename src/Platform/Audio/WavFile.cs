using System.Buffers.Binary;

namespace Tailslide.Platform.Audio;

/// <summary>Writes a clip as a plain PCM WAV file (16-bit mono), so anyone can listen to what the game plays.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] ToBytes(PcmClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> b = bytes;
        Ascii(b, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        Ascii(b, 8, "WAVE");
        Ascii(b, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Ascii(b, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderBytes + i * 2)..], clip.Samples[i]);
        }
        return bytes;
    }

    /// <summary>Writes the clip into <paramref name="folder"/> (which must exist) under its own name, through the safe writer.</summary>
    public static FileWriteResult Write(PcmClip clip, string folder, out string path)
    {
        path = Path.Combine(folder, clip.FileName);
        return SafeFile.Replace(path, ToBytes(clip));
    }

    private static void Ascii(Span<byte> b, int at, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            b[at + i] = (byte)text[i];
        }
    }
}
