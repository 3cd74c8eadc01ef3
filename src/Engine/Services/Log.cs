namespace Vorple.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>An information line for developers (stand-ins, switches, bridge calls); a sink for people may leave it out.</summary>
    void WriteDetail(string message) => Write(LogLevel.Info, message);
}

/// <summary>The world's log: fixed messages at three levels, written to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public IReadOnlyList<ILogSink> Sinks => _sinks;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An information line a developer may want and a player does not: every sink records it, the terminal only when asked.</summary>
    public void Detail(string message)
    {
        foreach (var sink in _sinks)
        {
            sink.WriteDetail(message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
