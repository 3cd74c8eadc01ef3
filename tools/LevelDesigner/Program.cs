using LevelDesigner;

var repository = Repository.Find();
return args.Length == 0 ? Usage() : args[0] switch
{
    "build" => BuildCommand.Run(repository),
    "import" when args.Length is 3 or 4 => ImportCommand.Run(repository, args[1], args[2], args.Length == 4 ? args[3] : ""),
    "simulate" => Simulate(args[1..]),
    _ => Usage(),
};

int Simulate(string[] options)
{
    var games = 100;
    var seed = 1;
    var (first, last) = (1, int.MaxValue);
    for (var i = 0; i + 1 < options.Length; i += 2)
    {
        switch (options[i])
        {
            case "--games":
                games = int.Parse(options[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "--seed":
                seed = int.Parse(options[i + 1], System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "--levels":
                var range = options[i + 1].Split('-');
                first = int.Parse(range[0], System.Globalization.CultureInfo.InvariantCulture);
                last = int.Parse(range[^1], System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                return Usage();
        }
    }

    return SimulateCommand.Run(repository, games, seed, first, last);
}

static int Usage()
{
    Console.Error.WriteLine("""
        usage: LevelDesigner build
               LevelDesigner import LEVEL.json NAME [IDEA]
               LevelDesigner simulate [--games N] [--seed S] [--levels A-B]
        """);
    return 2;
}
