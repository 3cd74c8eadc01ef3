using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The double mark's badges, painted once per look on first use. The looks are shared between the worlds
/// of one process, so one set of badges can be too: a host running many worlds hands every world the same
/// set, which is why it locks.
/// </summary>
internal sealed class DoubleMarkBadges
{
    private readonly Dictionary<PieceBlockVisual, Sprite> _badges = new(ReferenceEqualityComparer.Instance);
    private readonly Lock _lock = new();

    /// <summary>The world's badges: the shared set it was given, else its own.</summary>
    public static DoubleMarkBadges Of(World world) => world.Service(() => new DoubleMarkBadges());

    /// <summary>How many looks have their badge painted.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _badges.Count;
            }
        }
    }

    /// <summary>Paints the badges of every look in <paramref name="pack"/> not painted yet, so that none is painted in the middle of a game.</summary>
    public void PaintAhead(PieceBlockVisualPack? pack)
    {
        if (pack is null)
        {
            return;
        }

        foreach (var look in pack.visuals)
        {
            For(look);
        }
    }

    public Sprite For(PieceBlockVisual look)
    {
        lock (_lock)
        {
            if (!_badges.TryGetValue(look, out var badge))
            {
                badge = DoubleMarkPainter.Paint(look);
                _badges[look] = badge;
            }

            return badge;
        }
    }
}
