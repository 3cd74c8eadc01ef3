using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>The board's cell pictures, painted once per world (or once per process, see <see cref="SharedPictures"/>).</summary>
internal sealed class BoardSprites
{
    /// <summary>The cell sprite's bottom against its white top: a touch darker, as the cell colour's own gradient was.</summary>
    private static readonly Color CellShadeBottom = new(0.9f, 0.9f, 0.9f, 1f);

    private BoardSprites()
    {
        Cell = SpriteFactory.RoundedSquare(96, 0.11f, Color.White, bottom: CellShadeBottom, innerShadow: 0.6f, name: "cell");
        CellHighlight = SpriteFactory.RoundedSquare(96, 0.14f, Color.White.WithAlpha(0.34f), outlineWidth: 5f, outline: Color.White.WithAlpha(0.85f), name: "cell-highlight");
    }

    /// <summary>An empty cell: a sunken rounded square, light, so the renderer's colour shows each group's cell colour.</summary>
    public Sprite Cell { get; }

    /// <summary>The light square over a cell where a dragged piece would land.</summary>
    public Sprite CellHighlight { get; }

    public static BoardSprites Of(World world) => world.Service(Paint);

    public static BoardSprites Paint() => new();
}
