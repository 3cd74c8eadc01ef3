using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// A piece in the tray: blocks laid out by its pattern, all showing one look. It handles the pointer
/// itself: pressed, it lifts one world unit above the pointer; dragged, it follows at full size and has
/// the landing cells highlighted; released, it drops into the board or flies back to its place.
/// </summary>
internal sealed class PieceDraggable : Component, IMousePressHandler, IMouseDragHandler, IMouseReleaseHandler
{
    /// <summary>The lift above the pointer while dragged, so the finger does not hide the piece.</summary>
    public const float DragLift = 1f;

    /// <summary>Smallest side of the touch area, in cell sizes.</summary>
    public float minHitboxSize = 2.5f;

    public GameObject? pieceBlockTemplate;
    public string piecePatternStr = "x";
    public PieceBlock?[,]? pieces;

    // The blocks a new deal clears, found into a list kept for it.
    private readonly List<PieceBlock> _oldBlocks = [];

    /// <summary>The largest width or height shown at full size in the tray.</summary>
    public int maxNormalDimension = 3;

    /// <summary>Where a dropped piece goes to be dealt again; shared by the copies of one template. Without one a dropped piece is destroyed.</summary>
    public ObjectPool? pool;


    public WorldText? debugInfoText;
    public Vector3 oriPos;
    public Vector3 screenPos;
    public Vector3 dragOffset;

    /// <summary>The tray's own shrink, set by the tray's layout so every piece fits the window; dragged, a piece is at board size.</summary>
    public float TrayScale { get; set; } = 1f;

    public float PieceSize => ThisGameManager.CurrentPieceSize;

    public float PieceScale => ThisGameManager.CurrentPieceScale;

    public int Width => pieces?.GetLength(0) ?? 0;

    public int Height => pieces?.GetLength(1) ?? 0;

    public BoxCollider2D TouchArea => GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();

    /// <summary>Builds the blocks from the pattern, centred on the piece, all with one random look.</summary>
    public void GeneratePieces()
    {
        var pattern = PieceShapes.Of(World).For(piecePatternStr);
        var width = pattern.GetLength(0);
        var height = pattern.GetLength(1);
        ObjectUtils.ClearChildrenOfType(Transform, immediate: true, _oldBlocks);
        pieces = PieceGrids.Of(World).Take(width, height);

        var size = PieceSize;
        var scale = PieceScale;
        TouchArea.Size = new Vector2(
            MathF.Max(width * size * scale, minHitboxSize * size),
            MathF.Max(height * size * scale, minHitboxSize * size));

        var look = PieceBlockResources.Of(World).GetRandomVisual(World.Random);
        var template = pieceBlockTemplate?.GetComponent<PieceBlock>();
        var names = PieceShapes.Of(World);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (!pattern[x, y] || pieceBlockTemplate is null)
                {
                    continue;
                }

                var block = NewBlock(pieceBlockTemplate, template);
                block.Transform.LocalPosition = new Vector3(
                    (x + 0.5f) * size - width * 0.5f * size,
                    (y + 0.5f) * size - height * 0.5f * size,
                    0f);
                block.Transform.LocalScale = new Vector3(size * scale);
                block.Name = names.BlockName(Name, x, y);
                block.SetVisual(look);
                block.PlaceOnDraggable();
                pieces[x, y] = block;
            }
        }

        Transform.LocalScale = GetIdleScale();
        LoadDebugInfo();
    }

    // A block kept from an earlier deal when the template's pool has one, reset to the template; else a new copy.
    private PieceBlock NewBlock(GameObject blockTemplate, PieceBlock? template)
    {
        if (template?.pool is { } pool)
        {
            var kept = pool.Take(Transform).GetComponent<PieceBlock>()
                ?? throw new InvalidOperationException($"The block template {blockTemplate.Name} carries no PieceBlock.");
            kept.ResetTo(template);
            return kept;
        }

        return World.Instantiate(blockTemplate, Transform).GetComponent<PieceBlock>()
            ?? throw new InvalidOperationException($"The block template {blockTemplate.Name} carries no PieceBlock.");
    }

    /// <summary>Gives every block the look; none means the null look.</summary>
    public void SetVisual(PieceBlockVisual? c)
    {
        var look = c ?? PieceBlockResources.Of(World).nullVisual;
        EachBlock(b => b.SetVisual(look));
    }

    /// <summary>Sets the pattern from a grid (written bottom row first); the blocks are not rebuilt.</summary>
    public void SetPatternString(bool[,] b) => piecePatternStr = DraggablePattern.PiecePatternStr(b);

    /// <summary>Developer text: the grid size, the pattern and on how many cells the piece could go.</summary>
    public void LoadDebugInfo()
    {
        if (debugInfoText.IsAbsent() || !debugInfoText.GameObject.ActiveSelf)
        {
            return;
        }

        var box = ThisGameManager.CurrentGame?.pieceBox;
        var placements = box.IsPresent() ? box.GetDroppableVariations(this).Count : -2;
        debugInfoText.Text = string.Format(CultureInfo.InvariantCulture, "({0}x{1} - {2}) ", Width, Height, piecePatternStr)
            + "\n" + string.Format(CultureInfo.InvariantCulture, " canPlace: {0}", placements);
        debugInfoText.Transform.LocalPosition = new Vector3(0f, TouchArea.Size.Y * 0.5f + 0.15f, 0f);
    }

    public void PreDrag() => EachBlock(b => b.OnDraggablePickUp());

    public void PostDragFail() => EachBlock(b => b.PlaceOnDraggable());

    /// <summary>Hands over to the controller once the blocks are in their cells; the piece itself goes at once.</summary>
    public void DropPiece()
    {
        var game = ThisGameManager.CurrentGame;
        game?.PrePieceDroppedDestroy(this);
        if (pool is not null)
        {
            // Out of the tray now, as a destroyed piece would be; dealt again from a later frame on.
            pool.Return(GameObject, leaveNow: true);
        }
        else
        {
            GameObject.DestroyImmediate();
        }

        game?.PostPieceDropped();
    }

    /// <summary>
    /// A kept piece dealt again looks and behaves as a new copy of <paramref name="template"/>: its settings,
    /// name, place, touch area, glide and developer text are the template's, and it has no blocks until
    /// <see cref="GeneratePieces"/>.
    /// </summary>
    public void ResetTo(PieceDraggable template)
    {
        minHitboxSize = template.minHitboxSize;
        pieceBlockTemplate = template.pieceBlockTemplate;
        piecePatternStr = template.piecePatternStr;
        if (pieces is not null)
        {
            PieceGrids.Of(World).Give(pieces);
            pieces = null;
        }

        maxNormalDimension = template.maxNormalDimension;
        oriPos = template.oriPos;
        screenPos = template.screenPos;
        dragOffset = template.dragOffset;
        TrayScale = template.TrayScale;
        Name = template.Name;
        Transform.LocalPosition = template.Transform.LocalPosition;
        Transform.LocalScale = template.Transform.LocalScale;
        if (GetComponent<BoxCollider2D>() is { } touch && template.GetComponent<BoxCollider2D>() is { } original)
        {
            touch.Size = original.Size;
            touch.Offset = original.Offset;
            touch.Enabled = original.Enabled;
        }

        GetComponent<TrayGlide>()?.Forget();
        if (debugInfoText.IsPresent() && template.debugInfoText.IsPresent())
        {
            debugInfoText.CopySettings(template.debugInfoText);
            debugInfoText.Transform.LocalPosition = template.debugInfoText.Transform.LocalPosition;
            debugInfoText.GameObject.SetActive(template.debugInfoText.GameObject.ActiveSelf);
        }
    }

    /// <summary>The first block in walk order (the lowest of the leftmost column that has one) and its grid position.</summary>
    public (PieceBlock? Block, Vector2Int Position) GetFirstPiece()
    {
        if (pieces is null)
        {
            return (null, Vector2Int.Zero);
        }

        var width = pieces.GetLength(0);
        var height = pieces.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var block = pieces[x, y];
                if (block.IsPresent())
                {
                    return (block, new Vector2Int(x, y));
                }
            }
        }

        return (null, Vector2Int.Zero);
    }

    /// <summary>The tray's scale, shrunk further when a side is longer than <see cref="maxNormalDimension"/> to fit it.</summary>
    public Vector3 GetIdleScale()
    {
        var width = Width;
        var height = Height;
        if (width <= maxNormalDimension && height <= maxNormalDimension)
        {
            return Vector3.One * TrayScale;
        }

        return Vector3.One * (TrayScale * MathF.Min(maxNormalDimension / (float)width, maxNormalDimension / (float)height));
    }

    public int GetPiecesCount()
    {
        var count = 0;
        EachBlock(_ => count++);
        return count;
    }

    /// <summary>Every position of the other piece's grid agrees with this piece; outside this grid the other has no block.</summary>
    public bool ContainsPattern([NotNullWhen(true)] PieceDraggable? other)
    {
        if (other.IsAbsent() || other.pieces is null)
        {
            return false;
        }

        var mine = pieces;
        var matches = true;
        other.pieces.ForEach((x, y, theirs) =>
        {
            var theyHave = theirs.IsPresent();
            var inside = mine is not null && x < mine.GetLength(0) && y < mine.GetLength(1);
            if (inside ? mine![x, y].IsPresent() != theyHave : theyHave)
            {
                matches = false;
            }
        });
        return matches;
    }

    public bool IsSamePattern(PieceDraggable? other) => ContainsPattern(other) && other.ContainsPattern(this);

    public void OnMousePress()
    {
        oriPos = Transform.Position;
        TrayGlide.Of(GameObject).Hold();
        if (World.IsPointerOverUi)
        {
            return;
        }

        var game = ThisGameManager.CurrentGame;
        var camera = CameraOf(game);
        if (camera is null)
        {
            return;
        }

        screenPos = camera.WorldToScreenPoint(Transform.Position);
        var pointer = PointerWorld(camera);
        dragOffset = Transform.Position - pointer + new Vector3(0f, DragLift, 0f);
        game?.HighlightDroppables(null);
        PreDrag();
        GameSounds.Play(SoundEffect.PickUp);
    }

    public void OnMouseDrag()
    {
        var game = ThisGameManager.CurrentGame;
        if (game is null || game.state != GameState.Play)
        {
            Transform.Position = oriPos;
            return;
        }

        var camera = CameraOf(game);
        if (camera is null)
        {
            return;
        }

        Transform.Position = PointerWorld(camera) + dragOffset;
        Transform.LocalScale = Vector3.One;
        game.HighlightDroppables(this);
    }

    public void OnMouseRelease()
    {
        var game = ThisGameManager.CurrentGame;
        game?.HighlightDroppables(null);
        if (game is not null && game.CanDropPiecesOnBox(this))
        {
            DropPiece();
            return;
        }

        TrayGlide.Of(GameObject).FlyBack();
        PostDragFail();
    }

    private Vector3 PointerWorld(Camera camera)
    {
        var pointer = World.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPos.Z));
    }

    private Camera? CameraOf(GameController? game) => game?.cam.IsPresent() == true ? game.cam : World.MainCamera;

    private void EachBlock(Action<PieceBlock> action)
    {
        if (pieces is null)
        {
            return;
        }

        foreach (var block in pieces)
        {
            if (block.IsPresent())
            {
                action(block!);
            }
        }
    }
}
