/*
 * Breaks shipped levels in random but repeatable ways and checks that the validator and the game
 * agree about each result. For each round, Mutate alters one level text or the catalogue entry, a
 * LevelFixture holds the outcome, and LevelCatalogueLoader.Validate reports on it. If there are
 * problems, the game must refuse with the first of them; if not, Start opens the level with the
 * automatic player and the attempt must reach its end.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

/// <summary>
/// Seeded mutations of the shipped levels and catalogue. Validation never crashes and gives one line
/// naming file and field per problem; the game's loader refuses exactly what validation reports; and a
/// mutation that loads plays: the level starts and the automatic player brings the attempt to its end.
/// </summary>
public sealed class LevelLoaderFuzzTests
{
    private const int Mutations = 300;
    /// <summary>
    /// Lower bound for mutations that still load; the upper bound is half of all, so between 40 and
    /// 150 of the 300 must pass. A change to the mutations or to the validation rules can push the
    /// count out of that range.
    /// </summary>
    private const int LeastAccepted = 40;
    /// <summary>
    /// Frames allowed for one attempt to reach its end before the wait is given up.
    /// </summary>
    private const int FrameLimit = 36_000;

    /// <summary>
    /// Numbers on and just past limits: 2147483648 is one above the largest int and -2147483649 one
    /// below the smallest, 1.5 is not whole, and 1e40 is beyond a float. The nodes are shared by
    /// all rounds, and a node can have only one parent, so they are cloned before being put into a
    /// level.
    /// </summary>
    private static readonly JsonNode[] Extremes =
    [
        0, -1, 1, 2, 8, 9, 1000, 1001, 9999, 10_000, 100_000, 1_000_000_000, int.MaxValue, int.MinValue,
        2_147_483_648L, -2_147_483_649L, 1.5, 1e40,
    ];

    private static readonly string[] OddShapes =
    [
        "zzz", ",,,", "", "x\u0000x", new('x', 200), "x,,,,,,,,,,x", "ox", "\n", "xo,ox", "x,x,x,x,x,x,x,x,x",
    ];

    /// <summary>
    /// Names with control characters, paths that climb out or start at the root, blanks, and
    /// folders in place of a file.
    /// </summary>
    private static readonly string[] OddEntries =
    [
        "level\u0000.json", "../../outside.json", "/etc/hostname", "", " ", "levels", "..", "level-001.json\n", "nul\u0001.json",
    ];

    private static readonly string ShippedLevels = Path.Combine(AssetStore.LocateRoot(), "levels");

    [Fact]
    public void Mutated_levels_are_refused_in_one_line_or_played_to_the_end_and_validation_agrees_with_the_game()
    {
        // The fixed seed repeats the same mutations on each run. An extra draw anywhere, or
        // another set of shipped files, changes the rounds that follow.
        var random = new Random(2026);
        // Sorted because the file system promises no order, and the seed picks files by index.
        var shipped = Directory.GetFiles(ShippedLevels, "level-0*.json").Order(StringComparer.Ordinal).ToArray();
        var accepted = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var source = shipped[random.Next(shipped.Length)];
            var (what, level, entry) = Mutate(random, File.ReadAllText(source));
            var label = $"mutation {i} of {Path.GetFileName(source)}: {what}";
            using var fixture = new LevelFixture();
            // The fixture's folder takes the place of the shipped assets, so the block resource
            // has to be copied in beside the level.
            fixture.File("blocks/piece-block-resources.json", File.ReadAllText(Path.Combine(AssetStore.LocateRoot(), "blocks", "piece-block-resources.json")));
            fixture.File("levels/level-1.json", level);
            // Only the last kind of mutation supplies an entry; otherwise the catalogue names the
            // mutated level.
            fixture.Catalogue(entry ?? "level-1.json");

            var problems = LevelCatalogueLoader.Validate(new AssetStore(fixture.Root));
            foreach (var problem in problems)
            {
                Assert.True(!problem.Message.Contains('\n', StringComparison.Ordinal), $"{label}: {problem.Message}");
                Assert.True(problem.Message.StartsWith("assets/levels/", StringComparison.Ordinal), $"{label}: {problem.Message}");
                // Broken JSON may have no field to name, so a line number is accepted in its
                // place.
                Assert.True(problem.Field is not null || problem.Line is not null, $"{label}: no field in {problem.Message}");
            }

            // The round number seeds the host, so a failing round can be played again with the
            // same deals.
            var host = new HeadlessHost(new HeadlessOptions { AssetsRoot = fixture.Root, Seed = i });
            if (problems.Count > 0)
            {
                var refused = Assert.Throws<AssetException>(() => LevelResources.Instance);
                // The texts must be identical, so validation has to report its problems in the
                // order in which the loader meets them.
                Assert.True(problems[0].Message == refused.Message, $"{label}: validation said {problems[0].Message}, the game {refused.Message}");
                continue;
            }

            accepted++;
            var game = Start(host);
            Assert.True(game.draggables.Count > 0, $"{label}: nothing dealt");
            host.RunUntil(() => game.state == GameState.End, FrameLimit, $"the end of {label}");
        }

        // The mutations reach both sides: many refusals, and enough sound levels to play.
        Assert.InRange(accepted, LeastAccepted, Mutations / 2);
    }

    private static GameController Start(HeadlessHost host)
    {
        var world = host.World;
        // The launch options are in place before the game scene loads, and the check after three
        // frames confirms that they brought in the automatic player.
        world.SetService(new LaunchOptions { Autoplay = true });
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        // The level is set directly and the tutorial marked as finished, so that the game scene
        // opens on the mutated level.
        manager.playingLevel = LevelResources.Instance.levels[0];
        manager.FinishedTutorial();
        host.LoadScene(ThisGameManager.GameSceneName);
        host.Frames(3);
        Assert.NotNull(world.FindObjectOfType<Autoplayer>());
        return ThisGameManager.CurrentGame ?? throw new InvalidOperationException("the game scene started no game");
    }

    /// <summary>One mutation: what it did, the level text, and a catalogue entry in place of the sound one (or null).</summary>
    private static (string What, string Level, string? Entry) Mutate(Random random, string text)
    {
        var level = JsonNode.Parse(text)!.AsObject();
        // Draws 0 to 13; the cases below cover 0 to 12, and 13 falls to the default.
        var kind = random.Next(14);
        switch (kind)
        {
            case 0:
                var field = Pick(random, ["id", "concurrentDraggables", "winScore"]);
                var value = Pick(random, Extremes);
                level[field] = value.DeepClone();
                return ($"{field} = {value.ToJsonString()}", Json(level), null);
            case 1:
                var cells = level["selected"]!.AsArray();
                var cell = cells[random.Next(cells.Count)]!.AsArray();
                var axis = random.Next(2);
                var coordinate = Pick(random, Extremes);
                cell[axis] = coordinate.DeepClone();
                return ($"a cell's coordinate {axis} = {coordinate.ToJsonString()}", Json(level), null);
            case 2:
                var far = random.Next(10, 200_000);
                // The new cell gets no entry in groupNumber, so cells and groups no longer match.
                level["selected"]!.AsArray().Add(new JsonArray(far, far));
                return ($"a cell at ({far}, {far})", Json(level), null);
            case 3:
                var weights = level["draggables"]!.AsArray();
                var weight = Pick(random, Extremes);
                weights[random.Next(weights.Count)]!.AsArray()[1] = weight.DeepClone();
                return ($"a weight = {weight.ToJsonString()}", Json(level), null);
            case 4:
                var shapes = level["draggables"]!.AsArray();
                var shape = Pick(random, OddShapes);
                var at = random.Next(shapes.Count);
                var all = random.Next(3) == 0;
                for (var s = 0; s < shapes.Count; s++)
                {
                    if (all || s == at)
                    {
                        // When all shapes are replaced, each gets as many trailing o's as its
                        // index: zzz, zzzo, zzzoo. They stay distinct, so the round tests the odd
                        // shape and not a repeated key.
                        shapes[s]!.AsArray()[0] = all ? $"{shape}{new string('o', s)}" : shape;
                    }
                }

                return ($"{(all ? "every shape" : "a shape")} = {JsonSerializer.Serialize(shape)}", Json(level), null);
            case 5:
                var emptied = Pick(random, ["selected", "groupNumber", "draggables"]);
                level[emptied] = new JsonArray();
                return ($"{emptied} emptied", Json(level), null);
            case 6:
                var removed = Pick(random, ["id", "concurrentDraggables", "winScore", "offset", "selected", "groupNumber", "draggables"]);
                level.Remove(removed);
                return ($"{removed} removed", Json(level), null);
            case 7:
                var groups = level["groupNumber"]!.AsArray();
                var group = Pick(random, Extremes);
                groups[random.Next(groups.Count)]!.AsArray()[1] = group.DeepClone();
                return ($"a group = {group.ToJsonString()}", Json(level), null);
            case 8:
                var offset = level["offset"]!.AsArray();
                var shift = Pick<JsonNode>(random, [1e30, -5000, 1000, 999.5, 3e38]);
                offset[random.Next(3)] = shift.DeepClone();
                return ($"an offset = {shift.ToJsonString()}", Json(level), null);
            case 9:
                var retyped = Pick(random, ["concurrentDraggables", "selected", "groupNumber", "draggables", "offset"]);
                // A null pick stores a JSON null under the name, which differs from the removed
                // field of case 6.
                level[retyped] = Pick<JsonNode?>(random, [null, "text", new JsonObject(), new JsonArray(1, 2)])?.DeepClone();
                return ($"{retyped} of another kind", Json(level), null);
            case 10:
                var list = level[Pick(random, ["selected", "draggables", "groupNumber"])]!.AsArray();
                list.Add(list[random.Next(list.Count)]!.DeepClone());
                return ("an entry listed twice", Json(level), null);
            case 11:
                // The cut is always shorter than the text, and a cut at 0 leaves an empty file.
                var cut = random.Next(text.Length);
                return ($"cut at {cut}", text[..cut], null);
            case 12:
                var chars = text.ToCharArray();
                var place = random.Next(chars.Length);
                // The drawn character can equal the one it replaces, in which case the level stays
                // as it was and should load.
                chars[place] = Pick(random, "{}[],:\"0123456789x-.e ".ToCharArray());
                return ($"character {place} changed", new string(chars), null);
            default:
                var entry = Pick(random, OddEntries);
                // The level text is left untouched, so a refusal can only come from the catalogue
                // entry.
                return ($"catalogue entry {JsonSerializer.Serialize(entry)}", text, entry);
        }
    }

    private static string Json(JsonNode node) => node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Takes exactly one draw per call. The list must not be empty, as index 0 would then be out of
    /// range.
    /// </summary>
    private static T Pick<T>(Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
