using System.Globalization;
using System.Reflection;
using Spectre.Console.Cli;

namespace VorpleSquare.Tools;

/// <summary>
/// Checks the values of a command's options before Spectre.Console.Cli binds them: it takes the
/// command's name for a missing value and reports a bad number without naming the option.
/// </summary>
internal static class OptionValues
{
    /// <summary>The first option without its value or with a malformed number, or null.</summary>
    public static string? Problem(string[] args, Type? settings)
    {
        if (settings is null)
        {
            return null;
        }

        for (var i = 1; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }

            var (option, inline) = args[i].IndexOf('=', StringComparison.Ordinal) is var at and >= 0
                ? (args[i][..at], args[i][(at + 1)..])
                : (args[i], null);
            var property = Find(settings, option[2..]);
            var attribute = property?.GetCustomAttribute<CommandOptionAttribute>();
            if (property is null || attribute?.ValueName is null || attribute.ValueIsOptional)
            {
                continue;
            }

            var value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return $"{option} needs a value";
                }

                value = args[++i];
            }

            var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            if (type == typeof(int) && !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                return $"{option} {value}: give a whole number";
            }
        }

        return null;
    }

    private static PropertyInfo? Find(Type settings, string longName) =>
        settings.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(p => p.GetCustomAttribute<CommandOptionAttribute>()?.LongNames.Contains(longName, StringComparer.Ordinal) == true);
}
