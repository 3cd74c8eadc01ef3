using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The catalogue of every level in play order. Loaded once per world on first use, when each level
/// gets its place as <see cref="LevelData.Index"/>; the rest of the game counts levels by that place.
/// </summary>
internal sealed class LevelResources
{
    public List<LevelData> levels = [];

    /// <summary>The world's catalogue, loaded from the asset "Level Resources" on the first access.</summary>
    public static LevelResources Instance => Of(World.Current);

    /// <summary>The given world's catalogue, loaded on its first use.</summary>
    public static LevelResources Of(World world) => world.Service(() => Read(world.Assets));

    /// <summary>A fresh catalogue read from <paramref name="assets"/>, each level given its place; the first problem is thrown.</summary>
    public static LevelResources Read(AssetStore assets)
    {
        var catalogue = LevelCatalogueLoader.Load(assets);
        for (var i = 0; i < catalogue.levels.Count; i++)
        {
            catalogue.levels[i].Index = i;
        }

        return catalogue;
    }

    /// <summary>The level at <paramref name="index"/> clamped into the list: all unlocked gives the last.</summary>
    public LevelData GetLevelFromIndex(int index)
    {
        if (levels.Count == 0)
        {
            throw new InvalidOperationException("The level catalogue holds no level.");
        }

        return levels[Math.Clamp(index, 0, levels.Count - 1)];
    }

    /// <summary>The level after <paramref name="ld"/>; the last level's next is itself, an unknown one's the first.</summary>
    public LevelData GetNextLevel(LevelData? ld)
    {
        var place = ld is null ? -1 : levels.IndexOf(ld);
        return place < 0 ? GetLevelFromIndex(0) : GetLevelFromIndex(place + 1);
    }

    /// <summary>Authoring: drops entries without a level and orders the rest by id. Places stay until the next load.</summary>
    public void SortLevels()
    {
        levels.RemoveAll(level => level is null);
        levels.Sort((a, b) => a.id.CompareTo(b.id));
    }
}
