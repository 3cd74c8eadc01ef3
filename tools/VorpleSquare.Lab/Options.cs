namespace VorpleSquare.Lab;

/// <summary>Reading "--name value" options.</summary>
internal static class Options
{
    /// <summary>The value after the option, or null when the option is absent; a missing value is an error.</summary>
    public static string? Value(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0)
        {
            return null;
        }

        return at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal)
            ? args[at + 1]
            : throw new UsageException($"{name} needs a value");
    }
}
