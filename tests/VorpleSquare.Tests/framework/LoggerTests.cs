/*
 * Checks that the static logger writes each message to the current world's log at the right level
 * and with no prefix or suffix. A test makes a headless host first, calls the logger, then
 * compares the host's recorded lines in order.
 */
using Vindle;
using Vorple.Engine;

namespace VorpleSquare.Tests.Framework;

public class LoggerTests
{
    [Fact]
    public void Each_operation_writes_its_level_with_nothing_added()
    {
        var host = new HeadlessHost();

        Logger.Debug("plain");
        Logger.DebugFormat("{0} of {1}", 3, "five");
        Logger.Warn("careful");
        Logger.WarnFormat("value {0}", 1.5);
        Logger.Error("broken");
        Logger.ErrorFormat("{1}{0}", "b", "a");
        // With a params array a bare null can stand for the whole array and not for one null
        // element; the result must still be an empty placeholder and no exception.
        Logger.DebugFormat("[{0}]", null);

        Assert.Equal(
            [
                (LogLevel.Info, "plain"),
                (LogLevel.Info, "3 of five"),
                (LogLevel.Warning, "careful"),
                (LogLevel.Warning, "value 1.5"),
                (LogLevel.Error, "broken"),
                (LogLevel.Error, "ab"),
                (LogLevel.Info, "[]"),
            ],
            host.LogLines.Lines);
    }

    [Theory]
    [InlineData("{1}")]
    [InlineData("{")]
    [InlineData("{x}")]
    public void A_format_that_does_not_fit_its_arguments_is_written_as_it_stands(string format)
    {
        var host = new HeadlessHost();

        // The three formats name a missing second argument, leave a brace open, or use a name for
        // an index. string.Format rejects each, so the raw format is written, still as a warning,
        // and the argument is dropped.
        Logger.WarnFormat(format, "only one");

        Assert.Equal([(LogLevel.Warning, format)], host.LogLines.Lines);
    }

    [Fact]
    public void The_logger_writes_exactly_the_message_at_its_level()
    {
        var host = new HeadlessHost();

        // The plain operations do no formatting, so braces in the message come through untouched.
        Logger.Debug("plain {0}");
        Logger.DebugFormat("{0} and {1}", 1, "two");
        Logger.Warn("careful");
        Logger.WarnFormat("key {0}", "K");
        Logger.Error("bad");
        Logger.ErrorFormat("{1}{0}", "b", "a");

        Assert.Equal(
            [
                (LogLevel.Info, "plain {0}"),
                (LogLevel.Info, "1 and two"),
                (LogLevel.Warning, "careful"),
                (LogLevel.Warning, "key K"),
                (LogLevel.Error, "bad"),
                (LogLevel.Error, "ab"),
            ],
            host.LogLines.Lines);
    }
}
