/*
 * The log's echo folds a run of equal lines into one line and a count, while the log itself still
 * counts each entry.
 */
using Xunit;

namespace Tailslide.Platform.Tests.Logging;

public class GameLogEchoTests
{
    [Fact]
    public void A_line_that_comes_again_and_again_is_echoed_once_with_a_count_but_kept_in_full()
    {
        // A fixed newline keeps the expected text the same on every platform.
        var echo = new StringWriter { NewLine = "\n" };
        var log = new GameLog(echo: echo);
        log.Info("enterdayim");
        for (int i = 0; i < 50; i++)
        {
            log.Info("staydeyim");
        }
        // Same text but another level, so it ends the run: one line was echoed and 49 were held
        // back.
        log.Warning("staydeyim");
        log.Info("heyo");
        log.Info("heyo");
        // A count is written when a different line arrives; nothing follows the last run, so it
        // has to be flushed by hand.
        log.FlushRepeats();

        Assert.Equal(
            "enterdayim\nstaydeyim\n(the line above came 49 more times)\n[Warning] staydeyim\nheyo\n"
            + "(the line above came 1 more time)\n",
            echo.ToString());
        Assert.Equal(51, log.CountOf("staydeyim"));
        // 1 + 50 + 1 + 2 entries; the two count lines belong to the echo and are not entries.
        Assert.Equal(54, log.Total);
    }
}
