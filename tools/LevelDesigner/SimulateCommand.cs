using System.Globalization;
using System.Text.Json;

namespace LevelDesigner;

/// <summary>
/// Plays every chosen shipped level many times with the automatic player, one game per core at a
/// time, and prints win rate, moves and how far the lost games got. A seed gives the same table.
/// </summary>
public static class SimulateCommand
{
    public static int Run(Repository repository, int games, int seed, int first, int last)
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(repository.Catalogue));
        var files = catalogue.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        last = Math.Min(last, files.Count);
        var levels = Enumerable.Range(first, last - first + 1)
            .Select(n => LevelJson.Read(Path.Combine(repository.Levels, files[n - 1]), ""))
            .ToList();
        var results = levels.Select(_ => new PlayedGame[games]).ToArray();
        var simulators = new ThreadLocal<Simulator>(() => new Simulator());
        Parallel.For(0, levels.Count * games, job =>
        {
            var (index, game) = (job / games, job % games);
            var level = levels[index];
            var shapes = level.Shapes.Select(s => Shape.Parse(s.Pattern)).ToArray();
            var weights = level.Shapes.Select(s => s.Weight).ToArray();
            var gameSeed = unchecked((seed * 1_000_003) + ((first + index) * 10_007) + game);
            results[index][game] = simulators.Value!.Play(level, shapes, weights, gameSeed);
        });

        Console.WriteLine("level  size    cells groups pieces boards   win%   moves  lost-at");
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var played = results[i];
            var lost = played.Where(p => !p.Won).ToList();
            var lostAt = lost.Count == 0 ? "-" : (lost.Average(p => (double)p.Score / level.WinScore) * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{first + i,5}  {level.Width + "x" + level.Height,-6} {level.CellCount,5} {level.GroupCount,6} {level.Pieces,6} {level.WinScore / level.CellCount,6} {played.Count(p => p.Won) * 100.0 / games,6:0.0} {played.Average(p => p.Moves),7:0.0}  {lostAt}"));
        }

        return 0;
    }
}
