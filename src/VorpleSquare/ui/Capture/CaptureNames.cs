using System.Globalization;

namespace VorpleSquare;

/// <summary>File names of captures: a prefix and the local date and time, "yyyy-MM-dd HH:mm:ss".</summary>
internal static class CaptureNames
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>False where the file system takes no colon in a name (Windows).</summary>
    public static bool ColonsAllowed => !OperatingSystem.IsWindows();

    /// <summary>"prefix 2018-05-01 14:03:59.png"; without colons, "prefix 2018-05-01 14-03-59.png".</summary>
    public static string Stamped(string prefix, DateTime time, bool colonsAllowed)
    {
        var name = prefix + " " + time.ToString(TimeFormat, CultureInfo.InvariantCulture) + ".png";
        return colonsAllowed ? name : name.Replace(':', '-');
    }
}
