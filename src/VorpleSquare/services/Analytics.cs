using System.Globalization;
using Vindle;

namespace VorpleSquare;

/// <summary>The analytics reports of the level flow; for now each report is only logged. Levels count from 1.</summary>
internal static class Analytics
{
    public static void LogLevelFailed(int level) => Logger.Debug("LEVEL FAILED:" + level.ToString(CultureInfo.InvariantCulture));

    public static void LogAchievedLevel(int level) => Logger.Debug("LEVEL ACHIEVED:" + level.ToString(CultureInfo.InvariantCulture));
}
