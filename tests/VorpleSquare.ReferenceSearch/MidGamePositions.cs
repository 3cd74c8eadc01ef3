using Vorple.Engine;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>Positions from the shipped levels, a few moves into a seeded game on the snapshot.</summary>
internal static class MidGamePositions
{
    public static List<LevelData> CatalogueLevels() =>
        LevelCatalogueLoader.Load(new AssetStore(AssetStore.LocateRoot())).levels;

    /// <summary>
    /// The position after <paramref name="moves"/> moves of one seeded game, or the last position
    /// before that in which a piece still fitted.
    /// </summary>
    public static SearchCase Record(LevelData level, int seed, int moves)
    {
        var game = new SnapshotGame(level, seed);
        SearchCase? playable = null;
        while (true)
        {
            var here = game.Position($"level {level.id} after {game.Moves} moves");
            if (!game.Step())
            {
                break;
            }

            playable = here;
            if (game.Over || game.Moves > moves)
            {
                break;
            }
        }

        return playable ?? game.Position($"level {level.id} without a move");
    }
}
