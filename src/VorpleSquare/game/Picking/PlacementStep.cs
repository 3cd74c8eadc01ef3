using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Arrow-key steps between a piece's valid placements (the cells its first block can take). Up and down go to
/// the nearest row above or below that has a placement, then the nearest column; left and right stay in the
/// row while it has a placement that way, else take the nearest row that does. So every placement can be
/// reached, and a step never lands where the piece does not fit.
/// </summary>
internal static class PlacementStep
{
    /// <summary>The placement one step from <paramref name="from"/>, or <paramref name="from"/> itself when none lies that way.</summary>
    public static Vector2Int Next(IReadOnlyList<Vector2Int> placements, Vector2Int from, Vector2Int direction)
    {
        var best = from;
        (int, int)? bestCost = null;
        foreach (var p in placements)
        {
            var dx = p.x - from.x;
            var dy = p.y - from.y;
            var along = dx * direction.x + dy * direction.y;
            if (along <= 0)
            {
                continue;
            }

            var across = Math.Abs(direction.x != 0 ? dy : dx);
            // Rows first for left and right (stay in the row), rows first for up and down (the next row).
            var cost = direction.x != 0 ? (across, along) : (along, across);
            if (bestCost is null || cost.CompareTo(bestCost.Value) < 0)
            {
                best = p;
                bestCost = cost;
            }
        }

        return best;
    }
}
