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
        log.RemoveSink(second);
        log.Error("broke");

        Assert.Equal([(LogLevel.Info, "started"), (LogLevel.Warning, "slow"), (LogLevel.Error, "broke")], first.Lines);
        Assert.Equal(2, second.Lines.Count);
        Assert.Equal(["broke"], first.Messages(LogLevel.Error));
    }
}
