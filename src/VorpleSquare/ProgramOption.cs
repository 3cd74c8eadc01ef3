namespace VorpleSquare;

/// <summary>
/// One option of the command line: its name, the value it takes (<see cref="Placeholder"/>, null for a flag),
/// its line of help, and how its value goes into the options.
/// </summary>
internal sealed record ProgramOption(
    string Name,
    string? Placeholder,
    string Help,
    Func<ProgramOptions, string, ProgramOption.Applied> Apply)
{
    public bool IsFlag => Placeholder is null;

    /// <summary>The option as the usage shows it: name and value.</summary>
    public string Synopsis => IsFlag ? Name : $"{Name} {Placeholder}";

    public static ProgramOption Flag(string name, string help, Func<ProgramOptions, ProgramOptions> set) =>
        new(name, null, help, (options, _) => new Applied(set(options), null));

    public static ProgramOption Valued<T>(string name, string placeholder, string help, OptionValue<T> read, Func<ProgramOptions, T, ProgramOptions> set) =>
        new(name, placeholder, help, (options, text) => read(text, out var value, out var problem) ? new Applied(set(options, value), null) : new Applied(options, problem));

    /// <summary>The options with the value in, or the problem with the value (one line, without the option's name).</summary>
    public readonly record struct Applied(ProgramOptions Options, string? Problem);
}

/// <summary>Reads an option's text as a value; false with the problem when the text is not one.</summary>
internal delegate bool OptionValue<T>(string text, out T value, out string problem);
