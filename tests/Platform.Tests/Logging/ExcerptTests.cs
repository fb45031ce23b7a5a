/*
 * Long or unprintable text is shortened for messages, and these tests fix how: a plain value, a
 * path and an error reason each have a length limit, and a cut takes out the middle so that both
 * ends stay readable.
 */
namespace Tailslide.Platform.Tests.Logging;

public sealed class ExcerptTests
{
    /// <summary>
    /// The limit is 40 characters, ellipsis included: the 41-character value becomes 20 + 1 + 19.
    /// Newline and tab turn into visible escapes, other control characters such as U+0001 into a
    /// question mark.
    /// </summary>
    [Theory]
    [InlineData("short", "short")]
    [InlineData("a\nb\tc\u0001", "a\\nb\\tc?")]
    [InlineData("0123456789012345678901234567890123456789", "0123456789012345678901234567890123456789")]
    [InlineData("0123456789012345678901234567890123456789X", "01234567890123456789…234567890123456789X")]
    public void A_value_is_kept_whole_up_to_its_length_and_cut_around_the_middle_past_it(string value, string quoted)
    {
        Assert.Equal(quoted, Excerpt.Of(value));
    }

    [Fact]
    public void A_huge_path_keeps_its_start_and_its_file_name()
    {
        string path = "/tmp/" + new string('a', 100_000) + "/x.json";
        string quoted = Excerpt.Path(path);
        Assert.Equal(Excerpt.PathLength, quoted.Length);
        Assert.StartsWith("/tmp/aaaa", quoted, StringComparison.Ordinal);
        Assert.EndsWith("aaaa/x.json", quoted, StringComparison.Ordinal);
        Assert.Contains('…', quoted);
    }

    [Fact]
    public void A_reason_cuts_every_quoted_path_and_stays_short()
    {
        string huge = "/tmp/" + new string('b', 50_000) + "/p.json";
        string reason = Excerpt.Reason(new IOException($"Could not find a part of the path '{huge}' or '{huge}'."));
        Assert.True(reason.Length <= Excerpt.ReasonLength, reason);
        Assert.StartsWith("Could not find a part of the path '/tmp/bbb", reason, StringComparison.Ordinal);
        // A lone apostrophe must not be taken for the start of a quoted path.
        Assert.Equal("it's fine", Excerpt.Reason("it's fine"));
    }
}
