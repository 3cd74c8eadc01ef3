using System.Globalization;
using LevelDesigner;

return args.Length == 0 ? Usage() : args[0] switch
{
    "build" => BuildCommand.Run(Repository.Find()),
    "import" when args.Length is 3 or 4 => ImportCommand.Run(Repository.Find(), args[1], args[2], args.Length == 4 ? args[3] : ""),
    "report" when args.Length == 3 => ReportCommand.Run(Repository.Find(), args[1], args[2]),
    "simulate" => Simulate(args[1..], false),
    "try" => Simulate(args[1..], true),
    _ => Usage(),
};

static int Simulate(string[] options, bool tryDesigns)
{
    var designFiles = new List<string>();
    var games = 100;
    var seed = 1;
    var (first, last) = (1, int.MaxValue);
    for (var i = 0; i < options.Length; i++)
    {
        if (!options[i].StartsWith("--", StringComparison.Ordinal))
        {
            designFiles.Add(options[i]);
            continue;
        }

        if (i + 1 >= options.Length)
        {
            return Usage();
        }

        var value = options[++i];
        switch (options[i - 1])
        {
            case "--games":
                games = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "--seed":
                seed = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "--levels":
                var range = value.Split('-');
                first = int.Parse(range[0], CultureInfo.InvariantCulture);
                last = int.Parse(range[^1], CultureInfo.InvariantCulture);
                break;
            default:
                return Usage();
        }
    }

    if (tryDesigns)
    {
        return designFiles.Count > 0 ? SimulateCommand.Try(designFiles, games, seed) : Usage();
    }

    return designFiles.Count == 0 ? SimulateCommand.Run(Repository.Find(), games, seed, first, last) : Usage();
}

static int Usage()
{
    Console.Error.WriteLine("""
        usage: LevelDesigner build
               LevelDesigner import LEVEL.json NAME [IDEA]
               LevelDesigner report LAB.json PLOT.png
               LevelDesigner simulate [--games N] [--seed S] [--levels A-B]
               LevelDesigner try [--games N] [--seed S] DESIGN.txt...
        """);
    return 2;
}
