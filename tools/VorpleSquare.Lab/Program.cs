using VorpleSquare.Lab;

const string usage = """
    usage: VorpleSquare.Lab <command> [options]
      search-bench [--json]      time the plain and the real move search on two fixed positions
      validate [--assets PATH]   check the level catalogue and every level file
      autoplay --games N --seed S [--levels 1-50] [--json PATH] [--plot PATH] [--workers W]
                                 play every chosen level N times with the automatic player
    """;

try
{
    return args.Length == 0 ? throw new UsageException("no command") : args[0] switch
    {
        "search-bench" => SearchBenchCommand.Run(args[1..]),
        "validate" => ValidateCommand.Run(args[1..]),
        "autoplay" => AutoplayCommand.Run(args[1..]),
        _ => throw new UsageException($"unknown command {args[0]}"),
    };
}
catch (UsageException e)
{
    Console.Error.WriteLine($"VorpleSquare.Lab: {e.Message}");
    Console.Error.WriteLine(usage);
    return 2;
}
