using System.Numerics;
using Vorple.Engine;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>
/// The board's scene content, shared by every scene with a board: the cell, block and piece templates with
/// their sprites and effects, and the board object itself. Sizes are at scale 1; the builder and the pieces
/// scale cells and blocks by the game's piece scale.
/// </summary>
internal sealed class BoardSceneParts
{
    /// <summary>Seconds between two cells of a clearing group.</summary>
    public const float SplashDelay = 0.05f;

    /// <summary>Drawn size of a cell's and a block's square at scale 1 (the game draws them 1.175 times larger).</summary>
    public const float CellSize = 0.8f;

    public const float BlockSize = 0.8f;

    public const int CellOrder = 0;
    public const int OverlayOrder = 1;
    public const int EffectOrder = 320;

    private BoardSceneParts(GameObject cellTemplate, GameObject blockTemplate, GameObject pieceTemplate)
    {
        CellTemplate = cellTemplate;
        BlockTemplate = blockTemplate;
        PieceTemplate = pieceTemplate;
    }

    public GameObject CellTemplate { get; }

    public GameObject BlockTemplate { get; }

    public GameObject PieceTemplate { get; }

    public static BoardSceneParts Create(World world)
    {
        var block = BuildBlock(world);
        return new BoardSceneParts(BuildCell(world), block, BuildPiece(world, block));
    }

    /// <summary>The board object: board, clear stagger, builder, touch area and group outline, with the cell template set.</summary>
    public PieceBox CreateBoard(World world, Transform? parent, Vector2Int grid)
    {
        var board = new GameObject(world, "PieceBox", parent);
        var box = board.AddComponent<PieceBox>();
        box.splashDelay = SplashDelay;
        box.pieceHolderTemplate = CellTemplate;
        box.boxCol = board.AddComponent<BoxCollider2D>();
        board.AddComponent<ClearStagger>();
        var maker = board.AddComponent<PieceBoxMaker>();
        maker.pb = box;
        maker.grid = grid;
        var outline = board.AddComponent<GroupOutline>();
        outline.maker = maker;
        outline.tints = [.. GroupTints];
        var refused = board.AddComponent<RefusedOutline>();
        refused.board = box;
        refused.tint = Refused;
        return box;
    }

    private static GameObject BuildCell(World world)
    {
        var cell = world.CreateTemplate("PieceHolder");
        var holder = cell.AddComponent<PieceHolder>();
        var sprites = BoardSprites.Of(world);
        var back = cell.AddComponent<SpriteRenderer>();
        // A light sprite coloured by the renderer, so each group can show its own cell colour.
        back.Sprite = sprites.Cell;
        back.Color = CellColor;
        back.Size = new Vector2(CellSize);
        back.SortingOrder = CellOrder;

        var overlay = new GameObject(world, "Overlay", cell.Transform).AddComponent<SpriteRenderer>();
        overlay.Sprite = sprites.CellHighlight;
        overlay.Size = new Vector2(CellSize);
        overlay.Color = Color.White.WithAlpha(0f);
        overlay.SortingOrder = OverlayOrder;
        holder.overlay = overlay;

        holder.ptcPoof = Effect(world, cell.Transform, "Poof", Color.White.WithAlpha(0.7f), count: 8, lifetime: 0.35f, speed: 1.6f, size: 0.16f, radius: 0.32f);
        holder.ptcColorSplash = Effect(world, cell.Transform, "ColorSplash", Color.White, count: 16, lifetime: 0.65f, speed: 2.6f, size: 0.32f, radius: 0.22f);
        // Nested under the colour splash, so it plays with it.
        holder.ptcStarSplash = Effect(world, holder.ptcColorSplash.Transform, "StarSplash", StarLight, count: 6, lifetime: 0.45f, speed: 3.2f, size: 0.1f, radius: 0.1f);
        return cell;
    }

    private static GameObject BuildBlock(World world)
    {
        var blockObject = world.CreateTemplate("PieceBlock");
        var block = blockObject.AddComponent<PieceBlock>();
        var sr = blockObject.AddComponent<SpriteRenderer>();
        sr.Size = new Vector2(BlockSize);
        sr.SortingOrder = PieceBlock.DrawOrderOnDraggable;
        block.sr = sr;
        blockObject.AddComponent<BlockSettle>().sr = sr;
        return blockObject;
    }

    private static GameObject BuildPiece(World world, GameObject blockTemplate)
    {
        var pieceObject = world.CreateTemplate("PieceDraggable");
        pieceObject.AddComponent<BoxCollider2D>();
        var piece = pieceObject.AddComponent<PieceDraggable>();
        piece.pieceBlockTemplate = blockTemplate;
        // The template's copies share the world's: dropped pieces are dealt again, also in later attempts.
        piece.pool = ObjectPool.Of(world, pieceObject.Name, pieceObject);
        if (blockTemplate.GetComponent<PieceBlock>() is { } block)
        {
            // The template's copies share the world's: blocks cleared from the board are dealt again, also in later attempts.
            block.pool = ObjectPool.Of(world, blockTemplate.Name, blockTemplate);
        }
        var debug = new GameObject(world, "DebugInfo", pieceObject.Transform);
        var text = debug.AddComponent<WorldText>();
        text.FontSize = 0.28f;
        text.Color = Secondary;
        text.SortingOrder = EffectOrder;
        piece.debugInfoText = text;
        // Developer text: off unless a developer switches it on.
        debug.SetActive(false);
        return pieceObject;
    }

    private static ParticleEffect Effect(World world, Transform parent, string name, Color color, int count, float lifetime, float speed, float size, float radius)
    {
        var effect = new GameObject(world, name, parent).AddComponent<ParticleEffect>();
        effect.StartColor = color;
        effect.Count = count;
        effect.Lifetime = lifetime;
        effect.Speed = speed;
        effect.StartSize = size;
        effect.EndSize = size * 0.15f;
        effect.Radius = radius;
        effect.SortingOrder = EffectOrder;
        return effect;
    }
}
