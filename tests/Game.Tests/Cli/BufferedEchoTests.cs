/*
 * Checks that BufferedEcho holds back at least part of the text until Flush, after which its inner
 * writer has received exactly what was written, in order.
 */
using Tailslide.Cli;

namespace Tailslide.Game.Tests.Cli;

public sealed class BufferedEchoTests
{
    [Fact]
    public void Lines_reach_the_writer_whole_and_in_order_only_when_flushed()
    {
        var inner = new StringWriter();
        var echo = new BufferedEcho(inner);
        var expected = new System.Text.StringBuilder();
        string longLine = new('x', 40_000);
        for (int i = 0; i < 3000; i++)
        {
            string line = i == 1500 ? longLine : "line " + i;
            echo.WriteLine(line);
            expected.Append(line).Append(inner.NewLine);
        }
        echo.Write('!');
        expected.Append('!');
        // Comparing lengths allows some text to have passed through early, as long as the whole
        // has not.
        Assert.True(inner.ToString().Length < expected.Length);

        echo.Flush();

        Assert.Equal(expected.ToString(), inner.ToString());
    }
}
