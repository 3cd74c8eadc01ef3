/*
 * Turns the text of one command-line option into a typed value, or into a one-line problem that
 * leaves out the option's name. The public fields are delegates over the private readers;
 * ProgramOptionsParser.Options hands them to ProgramOption.Valued, which runs them while the
 * arguments are parsed. Most readers pass a test and a ready message to Check, which sets the
 * problem and returns the result. The path readers ask the file system at that moment, so their
 * answer depends on the machine and the working folder.
 */
using System.Globalization;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>The kinds of value the command line's options take, each with the message for a text that is not one.</summary>
internal static class OptionValues
{
    /// <summary>
    /// Both bounds are inclusive, and ReadSize prints them in its message.
    /// </summary>
    private const int MinimumSide = 64;
    /// <summary>The largest window or virtual screen side: past it a frame costs seconds and gigabytes.</summary>
    private const int MaximumSide = 4096;

    public static readonly OptionValue<long> FrameCount = ReadFrameCount;

    public static readonly OptionValue<int> LevelNumber = ReadLevelNumber;

    public static readonly OptionValue<int> Seed = ReadSeed;

    public static readonly OptionValue<(int Width, int Height)> Size = ReadSize;

    public static readonly OptionValue<string> SceneName = ReadSceneName;

    public static readonly OptionValue<string> FontFile = ReadFontFile;

    public static readonly OptionValue<string> PngFile = ReadPngFile;

    public static readonly OptionValue<string> FileName = ReadFileName;

    public static readonly OptionValue<string> FolderName = ReadFolderName;

    public static readonly OptionValue<Platform.AdsMode> AdsMode = ReadAdsMode;

    public static readonly OptionValue<DevCommand> DevCommand = ReadDevCommand;

    public static readonly OptionValue<IReadOnlyList<string>> PatternList = ReadPatternList;

    /// <summary>
    /// NumberStyles.None takes bare digits, so "+5", " 5" and "1,000" fail to parse, as does a
    /// number too large for long. "0" parses and is refused by the second test.
    /// </summary>
    private static bool ReadFrameCount(string text, out long value, out string problem) =>
        Check(long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1, $"'{text}' is not a whole number of 1 or more", out problem);

    /// <summary>
    /// Levels count from 1 here, and Program subtracts 1 for the index. Whether the level exists is
    /// not asked.
    /// </summary>
    private static bool ReadLevelNumber(string text, out int value, out string problem) =>
        Check(int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1, $"'{text}' is not a level number (1 or more)", out problem);

    /// <summary>
    /// The sign is allowed, so "-7" is a seed. It can stand as its own argument because the parser
    /// refuses only a next argument that starts with "--".
    /// </summary>
    private static bool ReadSeed(string text, out int value, out string problem) =>
        Check(int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value), $"'{text}' is not a whole number from {int.MinValue} to {int.MaxValue}", out problem);

    private static bool ReadSize(string text, out (int Width, int Height) value, out string problem) =>
        Check(TryParseSize(text, out value), $"'{text}' is not a size like 540x960 (each side {MinimumSide} to {MaximumSide})", out problem);

    /// <summary>
    /// Refuses blank text but passes the name on untrimmed. Whether the scene exists is checked in
    /// Program.SetUp, once the scenes are registered.
    /// </summary>
    private static bool ReadSceneName(string text, out string value, out string problem)
    {
        value = text;
        return Check(text.Trim().Length > 0, "needs a scene name", out problem);
    }

    private static bool ReadFontFile(string text, out string value, out string problem)
    {
        value = text;
        // File.Exists is false for a folder too, so a folder gets this message.
        if (!File.Exists(text))
        {
            problem = $"no font file at '{text}'";
            return false;
        }

        if (!GuardedFile.IsRegularFile(text))
        {
            // The drawing library would wait on a pipe or read a device without end.
            problem = $"'{text}' is not a regular file";
            return false;
        }

        // Only the ending is tested, in any letter case; the content is not read here.
        return Check(text.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || text.EndsWith(".otf", StringComparison.OrdinalIgnoreCase), $"'{text}' is not a .ttf or .otf font", out problem);
    }

    /// <summary>
    /// The file need not exist yet, but a folder that happens to be named "shots.png" is refused.
    /// </summary>
    private static bool ReadPngFile(string text, out string value, out string problem)
    {
        value = text;
        return Check(text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && !Directory.Exists(text), $"'{text}' is not a .png file name", out problem);
    }

    private static bool ReadFileName(string text, out string value, out string problem)
    {
        value = text;
        // The parser already stops a separate argument that starts with "--", so this catches "-x"
        // and the joined form "--prefs=--dev".
        if (text.StartsWith('-'))
        {
            // A forgotten value would otherwise take the next option as a file name.
            problem = $"'{text}' looks like an option, not a file name (write ./{text} for a file of that name)";
            return false;
        }

        return Check(text.Length > 0 && !Directory.Exists(text), $"'{text}' is not a file name", out problem);
    }

    /// <summary>
    /// A folder that does not exist passes; only empty text or the path of an existing file fails.
    /// </summary>
    private static bool ReadFolderName(string text, out string value, out string problem)
    {
        value = text;
        return Check(text.Length > 0 && !File.Exists(text), $"'{text}' is not a folder name", out problem);
    }

    /// <summary>
    /// The lookup uses the Modes table but the message spells the names out, so a new mode needs
    /// both changed.
    /// </summary>
    private static bool ReadAdsMode(string text, out Platform.AdsMode value, out string problem) =>
        Check(Platform.AdNetworkSettingsFile.Modes.TryGetValue(text, out value), $"'{text}' is not one of off, on, flaky", out problem);

    private static bool ReadDevCommand(string text, out DevCommand value, out string problem)
    {
        // Cuts at the first '=': "a=b=c" gives the name "a" and the argument "b=c". Without '='
        // the argument is empty.
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        value = equals < 0 ? new DevCommand(text, "") : new DevCommand(text[..equals], text[(equals + 1)..]);
        return Check(Bootstrap.DeveloperCommands.Contains(value.Name), $"'{value.Name}' is not a developer command (known: {string.Join(", ", Bootstrap.DeveloperCommands)})", out problem);
    }

    /// <summary>Shapes between ';', each rows joined by ',' with at least one block 'x'.</summary>
    private static bool ReadPatternList(string text, out IReadOnlyList<string> value, out string problem)
    {
        // Empty entries are kept so that they can be reported: "xx;" gives "xx" and "", and the
        // second fails. "xx;o,o" fails naming 'o,o'. Find returns null when every entry has an
        // 'x'.
        var patterns = text.Split(';', StringSplitOptions.TrimEntries);
        value = patterns;
        var empty = Array.Find(patterns, p => !p.Contains('x', StringComparison.Ordinal));
        return Check(empty is null, empty is { Length: > 0 } ? $"'{empty}' is not a shape (it has no block 'x')" : $"'{text}' has an empty shape", out problem);
    }

    /// <summary>
    /// Callers build the message even when the test passes; it is then dropped for an empty
    /// problem.
    /// </summary>
    private static bool Check(bool ok, string message, out string problem)
    {
        problem = ok ? "" : message;
        return ok;
    }

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        // For "540x960" x is 3. Zero means no width and -1 no separator. "540x" leaves an empty
        // height and "540x960x2" the height "960x2"; neither parses, and size stays (0, 0).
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
