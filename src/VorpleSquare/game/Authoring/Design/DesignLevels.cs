using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>Between the game's level records and the designer's levels: a record is written as its design, a design read as the level file it builds.</summary>
internal static class DesignLevels
{
    /// <summary>The record as a design: its cells' bounding box, each cell naming its group (a cell without an entry in group 0).</summary>
    public static Level ToDesign(LevelData ld, string idea)
    {
        ArgumentNullException.ThrowIfNull(ld);
        var groups = new int[0, 0];
        if (ld.selected.Count > 0)
        {
            var minX = ld.selected.Min(c => c.x);
            var minY = ld.selected.Min(c => c.y);
            groups = new int[ld.selected.Max(c => c.x) - minX + 1, ld.selected.Max(c => c.y) - minY + 1];
            for (var x = 0; x < groups.GetLength(0); x++)
            {
                for (var y = 0; y < groups.GetLength(1); y++)
                {
                    groups[x, y] = Level.Hole;
                }
            }

            foreach (var cell in ld.selected)
            {
                groups[cell.x - minX, cell.y - minY] = ld.groupNumber.TryGetValue(cell, out var g) ? g : 0;
            }
        }

        return new Level(ld.id, idea, ld.concurrentDraggables, ld.winScore, groups, [.. ld.draggables.Select(d => (d.Key, d.Value))]);
    }

    /// <summary>The record the level file of this design gives when the game loads it.</summary>
    public static LevelData ToRecord(Level level) => ParseRecord(LevelJson.Write(level), "level");

    /// <summary>A level file's text as the game reads it; a fault is an <see cref="AssetException"/> naming the file.</summary>
    public static LevelData ParseRecord(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelData>(json, AssetStore.JsonOptions)
                ?? throw new AssetException(file, null, "the file holds no level");
        }
        catch (JsonException e)
        {
            throw new AssetException(file, e.Path, e.Message);
        }
    }
}
