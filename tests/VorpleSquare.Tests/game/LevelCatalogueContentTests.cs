/*
 * Checks the level files that ship with the game as content, not the code that loads them. The
 * first two tests look at ids, sizes, cells and targets. The last one splits each board into its
 * colour groups and proves by search that the shapes on offer can fill each group exactly: Offsets
 * turns a pattern into block positions, IsConnected walks the group, and CanTile tries the shapes
 * with backtracking.
 */
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

/// <summary>The shipped levels: sound files, and boards a player can clear with the shapes dealt.</summary>
public class LevelCatalogueContentTests
{
    private static List<LevelData> ShippedLevels()
    {
        new HeadlessHost();
        return LevelResources.Instance.levels;
    }

    [Fact]
    public void The_shipped_catalogue_validates_and_rises_in_size()
    {
        var host = new HeadlessHost();

        Assert.Empty(LevelCatalogueLoader.Validate(host.World.Assets));
        var levels = LevelResources.Instance.levels;
        Assert.True(levels.Count >= 12, $"{levels.Count} levels");
        Assert.Equal(levels.Select(l => l.id).Order(), levels.Select(l => l.id));
        // The order check alone lets equal neighbours through: 1, 2, 2 is sorted, but has only two
        // distinct ids.
        Assert.Equal(levels.Count, levels.Select(l => l.id).Distinct().Count());
        Assert.True(levels[0].selected.Count < levels[^1].selected.Count);
    }

    [Fact]
    public void Every_cell_has_a_group_and_targets_are_whole_boards()
    {
        foreach (var level in ShippedLevels())
        {
            // Repeated cells are looked for first, because the set comparison that follows would
            // hide them.
            Assert.Equal(level.selected.Count, level.selected.Distinct().Count());
            Assert.True(level.selected.ToHashSet().SetEquals(level.groupNumber.Keys), $"level {level.id}: cells and groups differ");
            // The target must be a whole multiple of the cell count: a board of 12 cells may ask
            // for 12, 24 or 36, but not 30.
            Assert.True(level.winScore > 0 && level.winScore % level.selected.Count == 0, $"level {level.id}: target {level.winScore}");
            Assert.InRange(level.concurrentDraggables, 2, 4);
        }
    }

    [Fact]
    public void Every_group_is_connected_and_can_be_filled_exactly_by_the_dealt_shapes()
    {
        foreach (var level in ShippedLevels())
        {
            // Shapes with a weight of zero or less are left out, so a group cannot pass by relying
            // on one of them.
            var shapes = level.draggables.Where(p => p.Value > 0).Select(p => Offsets(p.Key)).ToList();
            foreach (var group in level.groupNumber.GroupBy(p => p.Value, p => p.Key))
            {
                var cells = group.ToHashSet();
                Assert.True(IsConnected(cells), $"level {level.id}: group {group.Key} falls apart");
                Assert.True(CanTile(cells, shapes), $"level {level.id}: group {group.Key} cannot be filled");
            }
        }
    }

    // A shape's blocks relative to its first block in the grid walk order (x, then y).
    private static List<Vector2Int> Offsets(string pattern)
    {
        var grid = DraggablePattern.PiecePatternArray(pattern);
        var blocks = new List<Vector2Int>();
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                if (grid[x, y])
                {
                    blocks.Add(new Vector2Int(x, y));
                }
            }
        }

        // Blocks at (0, 1) and (1, 0) become (0, 0) and (1, -1), so y can be negative. A pattern
        // without blocks gives an empty list, as the subtraction then never runs.
        return [.. blocks.Select(b => b - blocks[0])];
    }

    // The first free cell in walk order can only be covered by a shape's first block, so trying each
    // shape there covers every tiling.
    private static bool CanTile(HashSet<Vector2Int> free, List<List<Vector2Int>> shapes)
    {
        if (free.Count == 0)
        {
            return true;
        }

        // Packs x above y in one number, so cells sort by x and then by y: (0, 5) gives 5 and
        // comes before (1, 0), which gives 4294967296.
        var first = free.MinBy(c => ((long)c.x << 32) + c.y);
        // A shape without blocks would cover nothing, and the search would call itself forever on
        // the same cells.
        foreach (var shape in shapes.Where(s => s.Count > 0))
        {
            var cells = shape.Select(o => first + o).ToList();
            if (cells.All(free.Contains))
            {
                // The one set is changed in place for the deeper search and restored before the
                // result is looked at, so the caller gets its cells back whether or not a tiling
                // was found.
                free.ExceptWith(cells);
                var done = CanTile(free, shapes);
                free.UnionWith(cells);
                if (done)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsConnected(HashSet<Vector2Int> cells)
    {
        // Needs at least one cell to start from, which a group made by GroupBy always has.
        var seen = new HashSet<Vector2Int> { cells.First() };
        var pending = new Stack<Vector2Int>(seen);
        while (pending.TryPop(out var cell))
        {
            foreach (var step in new Vector2Int[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) })
            {
                // Adding to the seen set succeeds only once per cell, so none is pushed twice and
                // the walk ends.
                if (cells.Contains(cell + step) && seen.Add(cell + step))
                {
                    pending.Push(cell + step);
                }
            }
        }

        return seen.Count == cells.Count;
    }
}
