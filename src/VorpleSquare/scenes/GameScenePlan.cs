using System.Numerics;

namespace VorpleSquare.Scenes;

/// <summary>
/// Where the game scene's parts go in a window, worked out in pixels: the HUD band along the top, the
/// board as large as the rest allows and the tray in a band below it (portrait) or in a column beside it
/// (landscape, when that gives the board more room). Positions are world units from the view's centre.
/// </summary>
internal readonly record struct GameScenePlan(float PixelsPerUnit, Vector2 BoardCentre, Vector2 TrayCentre, Vector2 TrayArea, bool Landscape)
{
    /// <summary>The tray band's share of the window's height in portrait.</summary>
    public const float TrayBandShare = 0.2f;

    /// <summary>The tray column's share of the window's width in landscape, at most.</summary>
    public const float TrayColumnShare = 0.3f;

    /// <summary>Free edge around the parts, as a share of the window's shorter side.</summary>
    public const float MarginShare = 0.025f;

    /// <summary>A board cell is at most this share of the window's shorter side, so a small board leaves the tray's pieces room to read.</summary>
    public const float MaxCellShare = 1f / 7f;

    /// <summary>The world's height the camera shows.</summary>
    public float ViewHeight(float screenHeight) => screenHeight / PixelsPerUnit;

    /// <summary>
    /// The plan for a window of <paramref name="screen"/> pixels whose top <paramref name="hud"/> pixels the HUD
    /// takes and whose bottom <paramref name="footer"/> pixels stay clear (the ad banner), for a board of
    /// <paramref name="board"/> world units.
    /// </summary>
    public static GameScenePlan For(Vector2 screen, float hud, Vector2 board, float footer = 0f)
    {
        var (width, height) = (MathF.Max(screen.X, 1f), MathF.Max(screen.Y, 1f));
        board = Vector2.Max(board, Vector2.One);
        var margin = MarginShare * MathF.Min(width, height);
        footer = Math.Clamp(footer, 0f, height * 0.1f);
        var below = MathF.Max(height - hud - footer, height * 0.5f);

        // Portrait: tray band at the bottom, the board between it and the HUD.
        var band = MathF.Min(TrayBandShare * height, 0.5f * width);
        var portraitUnit = MathF.Min((width - 2f * margin) / board.X, (below - band - 2f * margin) / board.Y);

        // Landscape: the board and the tray column side by side under the HUD, centred together.
        var column = MathF.Min(TrayColumnShare * width, 0.5f * below);
        var landscapeUnit = MathF.Min((width - column - 3f * margin) / board.X, (below - 2f * margin) / board.Y);

        Vector2 boardPx, trayPx, areaPx;
        float unit;
        var landscape = landscapeUnit > portraitUnit * 1.05f;
        var largest = MaxCellShare * MathF.Min(width, height);
        if (landscape)
        {
            unit = Math.Clamp(landscapeUnit, 0.01f, largest);
            var boardWidth = unit * board.X;
            var left = (width - (boardWidth + margin + column)) * 0.5f;
            boardPx = new Vector2(left + boardWidth * 0.5f, below * 0.5f);
            areaPx = new Vector2(column, below - 2f * margin);
            trayPx = new Vector2(left + boardWidth + margin + column * 0.5f, below * 0.5f);
        }
        else
        {
            unit = Math.Clamp(portraitUnit, 0.01f, largest);
            boardPx = new Vector2(width * 0.5f, (band + margin + below - margin) * 0.5f);
            areaPx = new Vector2(width - 2f * margin, band);
            trayPx = new Vector2(width * 0.5f, margin * 0.5f + band * 0.5f);
        }

        // Every part sits above the footer; the rows above were worked out from its top.
        boardPx.Y += footer;
        trayPx.Y += footer;
        var centre = new Vector2(width, height) * 0.5f;
        return new GameScenePlan(unit, (boardPx - centre) / unit, (trayPx - centre) / unit, areaPx / unit, landscape);
    }
}
