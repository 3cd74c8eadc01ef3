namespace Vorple.Engine;

/// <summary>Information to stdout, warnings and errors to stderr. The one place the engine writes to the console.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Developer detail lines go to the terminal too.</summary>
    public bool ShowDetails { get; init; }

    public void WriteDetail(string message)
    {
        if (ShowDetails)
        {
            Write(LogLevel.Info, message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

#pragma warning disable RS0030 // the console sink is the log's door to the terminal
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
#pragma warning restore RS0030
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }
}
