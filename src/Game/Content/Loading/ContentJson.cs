using System.Text.Json;

namespace Tailslide.Game.Content.Loading;

/// <summary>Parses content JSON, turning a syntax fault into a content error with its line and byte.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, s_options);
        }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1;
            long bytePos = (ex.BytePositionInLine ?? 0) + 1;
            string message = ex.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut].TrimEnd(' ', '.', '|');
            }
            // The reader's message can quote the rest of the file after a bad token.
            throw new ContentException(file, $"line {line}, byte {bytePos}", $"bad JSON: {ContentLimits.Excerpt(message, 160)}");
        }
    }
}
