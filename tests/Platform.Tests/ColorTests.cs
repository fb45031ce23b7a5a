/*
 * Checks that colours survive the trip from hex text to Color and back, with alpha written only
 * when it is not full.
 */
namespace Tailslide.Platform.Tests;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#ff8800")]
    [InlineData("#a8f0e0")]
    [InlineData("#000000")]
    [InlineData("#12345678")]
    [InlineData("#ffffff00")]
    public void A_colour_written_as_hex_reads_back_as_the_same_text(string hex)
    {
        Assert.True(Color.TryParseHex(hex, out Color c));

        Assert.Equal(hex, c.ToHex());
    }

    [Theory]
    [InlineData("#FF8800", "#ff8800")]
    [InlineData("#ff8800ff", "#ff8800")]
    public void Capitals_and_a_full_alpha_are_written_in_the_short_form(string read, string written)
    {
        Assert.True(Color.TryParseHex(read, out Color c));

        Assert.Equal(written, c.ToHex());
    }

    [Fact]
    public void A_channel_outside_zero_to_one_is_written_at_its_nearest_end()
    {
        // 1.5 is written as ff and -0.2 as 00; neither wraps round or adds digits.
        Assert.Equal("#ff0000", new Color(1.5f, -0.2f, 0f).ToHex());
    }
}
