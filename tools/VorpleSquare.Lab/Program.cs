using VorpleSquare.Lab;

return args.Length == 0 ? Usage() : args[0] switch
{
    "search-bench" => SearchBenchCommand.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: VorpleSquare.Lab search-bench [--json]");
    return 2;
}
