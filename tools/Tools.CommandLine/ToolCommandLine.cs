using Spectre.Console;
using Spectre.Console.Cli;

namespace VorpleSquare.Tools;

/// <summary>
/// A tool's commands on Spectre.Console.Cli. Every bad command line (unknown command or option, a
/// missing or malformed value, a value out of range) is one line on the error writer and exit code 2,
/// never a stack trace; `--help` lists every command. A command that fails on its input (a missing or
/// malformed file, of the kinds the tool names) is one line as well, with exit code 1.
/// </summary>
public sealed class ToolCommandLine(string name)
{
    public const int Failed = 1;
    public const int BadUsage = 2;

    private readonly List<(string Name, Type? Settings, Action<IConfigurator> Add)> _commands = [];
    private readonly List<Type> _failures = [];

    /// <param name="data">Handed to the command as its context's <see cref="CommandContext.Data"/> (none when null).</param>
    public ToolCommandLine Add<TCommand>(string command, string description, object? data = null)
        where TCommand : class, ICommand
    {
        _commands.Add((command, SettingsOf(typeof(TCommand)), config =>
        {
            var added = config.AddCommand<TCommand>(command).WithDescription(description);
            if (data is not null)
            {
                added.WithData(data);
            }
        }));
        return this;
    }

    /// <summary>A kind of failure that a command reports in one line (exit code 1) rather than as a crash.</summary>
    public ToolCommandLine Reports<TException>()
        where TException : Exception
    {
        _failures.Add(typeof(TException));
        return this;
    }

    /// <param name="console">Where the help goes (the terminal when null).</param>
    public int Run(string[] args, TextWriter error, IAnsiConsole? console = null)
    {
        var problem = args.Length == 0 ? "no command (--help lists them)" : OptionValues.Problem(args, CommandSettings(args[0]));
        if (problem is not null)
        {
            return Refuse(error, problem);
        }

        var app = new CommandApp();
        app.Configure(config =>
        {
            config.SetApplicationName(name);
            config.UseStrictParsing();
            config.PropagateExceptions();
            if (console is not null)
            {
                config.ConfigureConsole(console);
            }

            foreach (var command in _commands)
            {
                command.Add(config);
            }
        });

        try
        {
            return app.Run(args);
        }
        catch (Exception e) when (e is CommandAppException or UsageException)
        {
            return Refuse(error, e.Message);
        }
        catch (Exception e) when (_failures.Exists(f => f.IsInstanceOfType(e)))
        {
            error.WriteLine($"{name}: {OneLine(e.Message)}");
            return Failed;
        }
    }

    private Type? CommandSettings(string command) => _commands.Find(c => c.Name == command).Settings;

    private int Refuse(TextWriter error, string message)
    {
        error.WriteLine($"{name}: {OneLine(message)}");
        return BadUsage;
    }

    private static string OneLine(string message) =>
        string.Join(' ', message.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The settings type of a <c>Command&lt;TSettings&gt;</c>; null for a command without options.</summary>
    private static Type? SettingsOf(Type command)
    {
        for (var type = command; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Command<>))
            {
                return type.GetGenericArguments()[0];
            }
        }

        return null;
    }
}
