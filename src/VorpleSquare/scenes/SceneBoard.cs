using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>
/// A board stored with a scene rather than in a level: rows written top first, a letter is a cell of that
/// group (A = 0, B = 1, …), '.' no cell. The board is centred on its cells; an odd grid keeps whole cells on the origin.
/// </summary>
internal static class SceneBoard
{
    /// <summary>Gives the builder the cells and groups of <paramref name="rows"/> and builds them.</summary>
    public static void Lay(PieceBoxMaker maker, IReadOnlyList<string> rows)
    {
        var width = rows.Max(r => r.Length);
        maker.grid = new Vector2Int(1, 1);
        maker.offset = new Vector3(-(width - 1) * 0.5f, -(rows.Count - 1) * 0.5f, 0f);
        maker.selected = [];
        maker.groupNumber = new GroupNumberDictionary();
        for (var r = 0; r < rows.Count; r++)
        {
            var y = rows.Count - 1 - r;
            for (var x = 0; x < rows[r].Length; x++)
            {
                if (rows[r][x] is >= 'A' and <= 'Z')
                {
                    var cell = new Vector2Int(x, y);
                    maker.selected.Add(cell);
                    maker.SetGroupNumber(cell, rows[r][x] - 'A');
                }
            }
        }

        maker.MakeHolders();
    }
}
