namespace Vorple.Engine;

/// <summary>
/// A data asset that cannot be used: names the file, the field and, where known, the line, always on one
/// line (control characters from the file are shown as escapes).
/// </summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string? field, string problem, long? line = null)
        : base(Format(file, field, problem, line))
    {
        File = file;
        Field = field;
        Problem = problem;
        Line = line;
    }

    public string File { get; }

    public string? Field { get; }

    public string Problem { get; }

    public long? Line { get; }

    private static string Format(string file, string? field, string problem, long? line)
    {
        var where = field is null or "" or "$" ? file : $"{file}, field {field}";
        var at = line is null ? "" : $" (line {line})";
        return OneLine($"{where}: {problem}{at}");
    }

    private static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) : text;
}
