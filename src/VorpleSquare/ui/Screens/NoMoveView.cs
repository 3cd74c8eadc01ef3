using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// On the game-over panel: while its title waits, the board shows why no move is left (every offered piece
/// shaded in the tray, every group's free cells lit), and the final view says it in one line. The panel's
/// own timeline is left as it is; a second chance (which replaces the panel) puts the board back.
/// </summary>
internal sealed class NoMoveView : Component
{
    public Label? line;

    /// <summary>How much of an offered piece's colour stays while it is shaded.</summary>
    public float shadeKeep = 0.35f;

    /// <summary>The light on a free cell.</summary>
    public float freeCellAlpha = 0.32f;

    private readonly List<(SpriteRenderer Renderer, Color Color)> _shaded = [];
    private readonly List<PieceHolder> _lit = [];

    public NoMoveExplanation? Explanation { get; private set; }

    protected override void OnEnable()
    {
        var game = ThisGameManager.CurrentGame;
        if (game.IsAbsent() || game.pieceBox.IsAbsent())
        {
            return;
        }

        var explanation = NoMoveExplanation.Of(game.pieceBox, game.draggables);
        Explanation = explanation;
        if (line.IsPresent())
        {
            line.Text = explanation.Sentence;
        }

        Shade(game);
        foreach (var cells in explanation.FreeCells.Values)
        {
            foreach (var at in cells)
            {
                if (game.pieceBox.GetHolder(at) is { overlay: { } overlay } cell && overlay.IsPresent())
                {
                    overlay.Color = overlay.Color.WithAlpha(freeCellAlpha);
                    _lit.Add(cell);
                }
            }
        }
    }

    protected override void OnDisable() => Restore();

    protected override void OnDestroy() => Restore();

    private void Shade(GameController game)
    {
        foreach (var piece in game.draggables)
        {
            if (piece.IsAbsent() || piece.pieces is null)
            {
                continue;
            }

            foreach (var block in piece.pieces)
            {
                if (block.IsPresent() && block.sr is { } renderer && renderer.IsPresent())
                {
                    _shaded.Add((renderer, renderer.Color));
                    var c = renderer.Color;
                    renderer.Color = new Color(c.r * shadeKeep, c.g * shadeKeep, c.b * shadeKeep, c.a);
                }
            }
        }
    }

    private void Restore()
    {
        foreach (var (renderer, color) in _shaded)
        {
            if (renderer.IsPresent())
            {
                renderer.Color = color;
            }
        }

        foreach (var cell in _lit)
        {
            if (cell.IsPresent() && cell.overlay.IsPresent())
            {
                cell.overlay.Color = cell.overlay.Color.WithAlpha(0f);
            }
        }

        _shaded.Clear();
        _lit.Clear();
    }
}
