using System.Security.Cryptography;
using System.Text;

namespace Tailslide.Cli;

/// <summary>A SHA-256 over every file of a content folder (names and bytes, in a fixed order): a replay plays only on the content it was made on.</summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
            string[] names = new string[files.Length];
            for (int i = 0; i < files.Length; i++)
            {
                names[i] = Path.GetRelativePath(folder, files[i]).Replace('\\', '/');
            }
            Array.Sort(names, files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length; i++)
            {
                if (Platform.Files.FileKinds.Of(files[i]) != Platform.Files.FileKind.Regular)
                {
                    continue;
                }
                byte[] bytes = File.ReadAllBytes(files[i]);
                sha.AppendData(Encoding.UTF8.GetBytes($"{names[i]}\n{bytes.Length}\n"));
                sha.AppendData(bytes);
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
