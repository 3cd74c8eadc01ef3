using System.Text.Json;
using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>Filling a stored level record from the level being authored.</summary>
internal static class LevelDataAuthoring
{
    /// <summary>
    /// Copies the numbers, the board builder's offset, cells and groups and the selected shapes into
    /// <paramref name="ld"/>, then reads the record back from its stored form, so it holds exactly what
    /// a later load of the saved record gives.
    /// </summary>
    public static void FromLevelObject(this LevelData ld, LevelObject locp)
    {
        ArgumentNullException.ThrowIfNull(ld);
        ArgumentNullException.ThrowIfNull(locp);
        ld.id = locp.id;
        ld.concurrentDraggables = locp.concurrentDraggables;
        ld.winScore = locp.winScore;
        var maker = locp.pbm;
        ld.offset = maker?.offset ?? default;
        ld.selected = maker is null ? [] : [.. maker.selected];
        ld.groupNumber = new GroupNumberDictionary();
        if (maker?.groupNumber is { } groups)
        {
            foreach (var (cell, group) in groups)
            {
                ld.groupNumber.Add(cell, group);
            }
        }

        ld.draggables = new DraggablePatternDict();
        foreach (var (pattern, weight) in locp.GetDraggablesDict())
        {
            ld.draggables.Add(pattern, weight);
        }

        var stored = JsonSerializer.Deserialize<LevelData>(JsonSerializer.Serialize(ld, AssetStore.JsonOptions), AssetStore.JsonOptions)
            ?? throw new InvalidOperationException("A level record read back as nothing.");
        ld.id = stored.id;
        ld.concurrentDraggables = stored.concurrentDraggables;
        ld.winScore = stored.winScore;
        ld.offset = stored.offset;
        ld.selected = stored.selected;
        ld.groupNumber = stored.groupNumber;
        ld.draggables = stored.draggables;
    }
}
