namespace Tailslide.Game.Content.Loading;

/// <summary>
/// Bounds checked while reading, before anything is built from a value: a road point at z 1e9 would be
/// sampled every metre until memory runs out, and a bad value is quoted back only as a short excerpt.
/// </summary>
public static class ContentLimits
{
    /// <summary>A content file larger than this is refused unread (the shipped ones are a few KiB).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>No number in content lies further from 0.</summary>
    public const float MaxNumber = 1_000_000f;

    /// <summary>Road points stay within this many metres of the origin sideways and along.</summary>
    public const float MaxRoadReach = 2_000f;

    /// <summary>Road points stay within this many metres of the ground height.</summary>
    public const float MaxRoadHeight = 100f;

    /// <summary>The longest road, in metres along it.</summary>
    public const float MaxRoadLength = 3_000f;

    /// <summary>Items in any one list (pieces, points, names).</summary>
    public const int MaxListItems = 2_000;

    /// <summary>Characters in any one text.</summary>
    public const int MaxTextLength = 200;

    /// <summary>Characters of a bad value quoted back in an error line.</summary>
    public const int ExcerptLength = Platform.Logging.Excerpt.Length;

    /// <summary>A value as an error line quotes it: cut short, on one line.</summary>
    public static string Excerpt(string value, int length = ExcerptLength) => Platform.Logging.Excerpt.Of(value, length);
}
