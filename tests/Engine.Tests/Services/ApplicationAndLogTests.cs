/*
 * Checks the application object's editor flag and quit request through a headless host, and how a
 * log passes lines on to its sinks. The log tests attach sinks to a Log by hand, send lines of
 * different levels and compare what each sink stored, as ordered pairs of level and message.
 */
namespace Vorple.Engine.Tests.Services;

public class ApplicationAndLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_application_knows_whether_it_runs_as_the_game_or_the_editor(bool isEditor)
    {
        var host = new HeadlessHost(new HeadlessOptions { IsEditor = isEditor });

        Assert.Equal(isEditor, host.World.Application.IsEditor);
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        var host = new HeadlessHost();
        Assert.False(host.World.Application.QuitRequested);

        host.World.Application.Quit();

        Assert.True(host.World.Application.QuitRequested);
    }

    [Fact]
    public void The_log_writes_every_level_to_every_sink_in_order()
    {
        var log = new Log();
        var first = new RecordingLogSink();
        var second = new RecordingLogSink();
        log.AddSink(first);
        log.AddSink(second);

        log.Info("started");
        log.Warning("slow");
        // Taken out before the error is logged, so the second sink ends with two lines while the
        // first has three; removal affects later lines and leaves recorded ones alone.
        log.RemoveSink(second);
        log.Error("broke");

        Assert.Equal([(LogLevel.Info, "started"), (LogLevel.Warning, "slow"), (LogLevel.Error, "broke")], first.Lines);
        Assert.Equal(2, second.Lines.Count);
        Assert.Equal(["broke"], first.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_detail_line_is_information_to_a_sink_that_does_not_sort_it_out()
    {
        var log = new Log();
        var recording = new RecordingLogSink();
        var quiet = new QuietSink();
        log.AddSink(recording);
        log.AddSink(quiet);

        log.Detail("stand-in");
        log.Info("shown");

        Assert.Equal([(LogLevel.Info, "stand-in"), (LogLevel.Info, "shown")], recording.Lines);
        Assert.Equal(["shown"], quiet.Lines);
    }

    private sealed class QuietSink : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add(message);

        public void WriteDetail(string message)
        {
        }
    }
}
