using System.Globalization;

namespace VorpleSquare;

/// <summary>The kinds of value the command line's options take, each with the message for a text that is not one.</summary>
internal static class OptionValues
{
    private const int MinimumSide = 64;
    private const int MaximumSide = 16384;

    public static readonly OptionValue<long> FrameCount = ReadFrameCount;

    public static readonly OptionValue<int> LevelNumber = ReadLevelNumber;

    public static readonly OptionValue<int> Seed = ReadSeed;

    public static readonly OptionValue<(int Width, int Height)> Size = ReadSize;

    public static readonly OptionValue<string> SceneName = ReadSceneName;

    public static readonly OptionValue<string> FontFile = ReadFontFile;

    public static readonly OptionValue<string> PngFile = ReadPngFile;

    public static readonly OptionValue<string> FileName = ReadFileName;

    public static readonly OptionValue<IReadOnlyList<string>> PatternList = ReadPatternList;

    private static bool ReadFrameCount(string text, out long value, out string problem) =>
        Check(long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1, $"'{text}' is not a whole number of 1 or more", out problem);

    private static bool ReadLevelNumber(string text, out int value, out string problem) =>
        Check(int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1, $"'{text}' is not a level number (1 or more)", out problem);

    private static bool ReadSeed(string text, out int value, out string problem) =>
        Check(int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value), $"'{text}' is not a whole number from {int.MinValue} to {int.MaxValue}", out problem);

    private static bool ReadSize(string text, out (int Width, int Height) value, out string problem) =>
        Check(TryParseSize(text, out value), $"'{text}' is not a size like 540x960 (each side {MinimumSide} to {MaximumSide})", out problem);

    private static bool ReadSceneName(string text, out string value, out string problem)
    {
        value = text;
        return Check(text.Trim().Length > 0, "needs a scene name", out problem);
    }

    private static bool ReadFontFile(string text, out string value, out string problem)
    {
        value = text;
        if (!File.Exists(text))
        {
            problem = $"no font file at '{text}'";
            return false;
        }

        return Check(text.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || text.EndsWith(".otf", StringComparison.OrdinalIgnoreCase), $"'{text}' is not a .ttf or .otf font", out problem);
    }

    private static bool ReadPngFile(string text, out string value, out string problem)
    {
        value = text;
        return Check(text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !Directory.Exists(text), $"'{text}' is not a .png file name", out problem);
    }

    private static bool ReadFileName(string text, out string value, out string problem)
    {
        value = text;
        return Check(text.Length > 0 && !Directory.Exists(text), $"'{text}' is not a file name", out problem);
    }

    /// <summary>Shapes between ';', each rows joined by ',' with at least one block 'x'.</summary>
    private static bool ReadPatternList(string text, out IReadOnlyList<string> value, out string problem)
    {
        var patterns = text.Split(';', StringSplitOptions.TrimEntries);
        value = patterns;
        var empty = Array.Find(patterns, p => !p.Contains('x', StringComparison.Ordinal));
        return Check(empty is null, empty is { Length: > 0 } ? $"'{empty}' is not a shape (it has no block 'x')" : $"'{text}' has an empty shape", out problem);
    }

    private static bool Check(bool ok, string message, out string problem)
    {
        problem = ok ? "" : message;
        return ok;
    }

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < MinimumSide or > MaximumSide
            || height is < MinimumSide or > MaximumSide)
        {
            return false;
        }

        size = (width, height);
        return true;
    }
}
