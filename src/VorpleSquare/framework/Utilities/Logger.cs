using System.Globalization;
using Vorple.Engine;

namespace Vindle;

/// <summary>
/// The services' log facade over the current world's log; messages go out exactly as given. Its
/// information lines are developer detail: recorded at information level, on the terminal only with --dev.
/// </summary>
public static class Logger
{
    public static void Debug(string s) => World.CurrentOrNull?.Log.Detail(s);

    public static void DebugFormat(string format, params object?[]? args) => World.CurrentOrNull?.Log.Detail(Format(format, args));

    public static void Warn(string s) => Write(LogLevel.Warning, s);

    public static void WarnFormat(string format, params object?[]? args) => Write(LogLevel.Warning, Format(format, args));

    public static void Error(string s) => Write(LogLevel.Error, s);

    public static void ErrorFormat(string format, params object?[]? args) => Write(LogLevel.Error, Format(format, args));

    private static void Write(LogLevel level, string message) => World.CurrentOrNull?.Log.Write(level, message);

    // A format that does not match its arguments is still worth seeing: it is written as it stands.
    private static string Format(string format, object?[]? args)
    {
        try
        {
            // A lone null argument arrives as a null array.
            return string.Format(CultureInfo.InvariantCulture, format, args ?? [null]);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
