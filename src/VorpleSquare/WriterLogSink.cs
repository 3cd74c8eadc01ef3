using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The program's log on its own output streams: information to one writer, warnings and errors to the
/// other; developer detail lines only when <paramref name="showDetails"/> (the developer option).
/// </summary>
internal sealed class WriterLogSink(TextWriter info, TextWriter problems, LogLevel minimumLevel, bool showDetails = false) : ILogSink
{
    public void WriteDetail(string message)
    {
        if (showDetails)
        {
            Write(LogLevel.Info, message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < minimumLevel)
        {
            return;
        }

        var writer = level == LogLevel.Info ? info : problems;
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }
}
