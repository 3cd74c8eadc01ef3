using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The application's block looks: the packs, which pack is current, and the null look used when no other
/// is available. Loaded once per world from the asset "Piece Block Resources".
/// </summary>
internal sealed class PieceBlockResources
{
    public const string AssetName = "Piece Block Resources";

    public PieceBlockVisual nullVisual = new();
    public List<PieceBlockVisualPack> visualPacks = [];
    public int visualPackIndex;

    /// <summary>The current world's looks.</summary>
    public static PieceBlockResources Instance => Of(World.Current);

    /// <summary>The looks of the given world, loaded on its first use.</summary>
    public static PieceBlockResources Of(World world) => world.TryGetService<PieceBlockResources>() ?? Load(world);

    /// <summary>
    /// Resources for another world over the same painted looks: the looks and packs are shared and never
    /// changed, which pack is current is the new world's own.
    /// </summary>
    public PieceBlockResources SharingLooks() => new() { nullVisual = nullVisual, visualPacks = visualPacks };

    private static PieceBlockResources Load(World world) => world.Service(() => world.Assets.Load<PieceBlockResources>(AssetName));

    /// <summary>The pack at the current index, the first pack when the index is outside the list, or none.</summary>
    public PieceBlockVisualPack? GetCurrentVisualPack()
    {
        if (visualPacks.Count == 0)
        {
            return null;
        }

        return visualPackIndex >= 0 && visualPackIndex < visualPacks.Count ? visualPacks[visualPackIndex] : visualPacks[0];
    }

    /// <summary>A uniformly drawn look of the current pack; the null look without a pack or in an empty pack.</summary>
    public PieceBlockVisual GetRandomVisual(RandomGenerator random)
    {
        var pack = GetCurrentVisualPack();
        if (pack is null || pack.Count == 0)
        {
            return nullVisual;
        }

        return pack[random.Range(0, pack.Count)] ?? nullVisual;
    }

    public PieceBlockVisual GetVisual(int index) => GetCurrentVisualPack()?[index] ?? nullVisual;

    /// <summary>Moves to a different pack at random; with fewer than two packs there is none to move to, and the first stays.</summary>
    public void RandomizeVisualPack(RandomGenerator random)
    {
        if (visualPacks.Count < 2)
        {
            visualPackIndex = 0;
            return;
        }

        var previous = visualPackIndex;
        while (visualPackIndex == previous)
        {
            visualPackIndex = random.Range(0, visualPacks.Count);
        }
    }

    public void ResetVisualPack() => visualPackIndex = 0;
}
