/*
 * Checks the layout of board, tray and HUD in several window sizes. The first test loads each
 * level of the catalogue in a real scene, gives the tray its widest shapes, and compares screen
 * rectangles in pixels. The second asks GameScenePlan directly, with no host or scene. Play sets
 * up the host and ScreenBounds turns sprites into the rectangles that Overlap and Inside compare.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

/// <summary>Every shipped level in the windows a player meets: the whole tray in view, the board the largest thing, nothing on top of another.</summary>
public sealed class GameSceneFitTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 360, 640 }, { 800, 600 }, { 1366, 768 } };

    /// <summary>
    /// Sets no assets root, unlike GameFixture, so the levels are not test levels. The tutorial
    /// must be marked finished before the scene loads, or the controller would leave for the
    /// tutorial scene.
    /// </summary>
    private static (HeadlessHost Host, GameController Game) Play(int width, int height, int index)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        SceneCatalog.Register(host.World);
        var manager = ThisGameManager.Start(host.World);
        manager.FinishedTutorial();
        manager.playingLevel = LevelResources.Instance.levels[index];
        host.LoadScene(ThisGameManager.GameSceneName);
        host.Frames(2);
        return (host, ThisGameManager.CurrentGame!);
    }

    /// <summary>The screen rectangle of the sprites under a transform (blocks or cells), in pixels.</summary>
    private static Rect ScreenBounds(Camera camera, IEnumerable<SpriteRenderer> sprites)
    {
        // Starts inside out so that the first sprite sets both corners. The result means something
        // only when there is at least one sprite.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var sprite in sprites)
        {
            // Half the drawn size in world units: a sprite 1 wide at scale 0.5 reaches 0.25 to
            // each side. Only two opposite corners are projected, which is enough for sprites that
            // are not rotated.
            var half = new Vector3(sprite.DrawSize * 0.5f, 0f) * sprite.Transform.LossyScale;
            var a = camera.WorldToScreenPoint(sprite.Transform.Position - half);
            var b = camera.WorldToScreenPoint(sprite.Transform.Position + half);
            min = Vector2.Min(min, new Vector2(a.X, a.Y));
            max = Vector2.Max(max, new Vector2(b.X, b.Y));
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at
    /// 100 and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Allows half a pixel on each side for rounding in the projection.
    /// </summary>
    private static bool Inside(Rect inner, float width, float height) =>
        inner.xMin >= -0.5f && inner.yMin >= -0.5f && inner.xMax <= width + 0.5f && inner.yMax <= height + 0.5f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void With_the_widest_shapes_of_every_level_the_tray_is_in_view_and_the_board_is_the_largest(int width, int height)
    {
        // Loads the first level once just to learn how many there are; the loop then builds a new
        // host per level.
        var count = LevelResources.Of(Play(width, height, 0).Host.World).levels.Count;
        // Problems are gathered rather than asserted one at a time, so a single run names each
        // level and piece that fails.
        var problems = new List<string>();
        for (var index = 0; index < count; index++)
        {
            var (host, game) = Play(width, height, index);
            var camera = game.cam!;

            // The worst deal: every place holds the level's widest shape.
            var widest = game.draggablePatterns.Where(p => p.Value > 0).Select(p => p.Key)
                .MaxBy(p => TrayGrid.Slot([p], 1f, 3).X)!;
            // Shapes of weight 0 were left out of the choice above. The pattern has to be set
            // before GeneratePieces, which builds the blocks from it.
            foreach (var piece in game.draggables)
            {
                piece.piecePatternStr = widest;
                piece.GeneratePieces();
            }

            // Comes after the rebuild, because the places were laid out for the shapes first
            // dealt.
            game.RearrangeDraggables();
            // OfType drops the null entries of places that have no cell.
            var board = ScreenBounds(camera, game.pieceBox!.holders.OfType<PieceHolder>().Select(h => h.GetComponent<SpriteRenderer>()!));
            // Screen y grows upwards and the HUD is at the top, so its lower edge is the height
            // less its share: with a share of 0.1, a height of 960 would give 864.
            var hudBottom = height * (1f - GameSceneUi.HudHeightFraction(host.World));
            // Only sprites that belong to a block count; another sprite on the piece would make
            // the rectangle too large.
            var pieces = game.draggables.Select(p => ScreenBounds(camera, p.GetComponentsInChildren<SpriteRenderer>().Where(r => r.GetComponent<PieceBlock>() is not null))).ToList();

            var level = $"level {index + 1} ({pieces.Count} × {widest})";
            if (!Inside(board, width, height) || board.yMax > hudBottom + 0.5f)
            {
                problems.Add($"{level}: board {board} outside the view below the HUD");
            }

            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (!Inside(piece, width, height) || piece.yMax > hudBottom || Overlap(piece, board))
                {
                    problems.Add($"{level}: piece {i} at {piece} is cut or covers the board {board}");
                }

                // Looks only at later pieces, so a pair is compared, and reported, once.
                if (pieces.Skip(i + 1).Any(other => Overlap(piece, other)))
                {
                    problems.Add($"{level}: piece {i} at {piece} overlaps another");
                }

                if (piece.width * piece.height >= board.width * board.height)
                {
                    problems.Add($"{level}: piece {i} ({piece.width} × {piece.height}) is as large as the board ({board.width} × {board.height})");
                }
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(360, 640, false)]
    [InlineData(1280, 720, true)]
    [InlineData(800, 600, true)]
    public void A_landscape_window_puts_the_tray_beside_the_board_and_gives_the_board_most_of_the_height(int width, int height, bool landscape)
    {
        var plan = GameScenePlan.For(new Vector2(width, height), 0.2f * height, new Vector2(10f, 10f));

        Assert.Equal(landscape, plan.Landscape);
        // The board is 10 units wide. In a 1280 × 720 window it must measure at least 0.55 × 720 =
        // 396 pixels, or 39.6 per unit.
        var boardPixels = 10f * plan.PixelsPerUnit;
        Assert.True(boardPixels >= 0.55f * MathF.Min(width, height), $"a 10-cell board is {boardPixels} px in a {width} × {height} window");
        if (landscape)
        {
            // 5 is half of the 10-unit board, so the tray's centre has to lie beyond the board's
            // edge and not just off its centre.
            Assert.True(plan.TrayCentre.X > plan.BoardCentre.X + 5f, "the tray stands right of the board");
        }
        else
        {
            Assert.True(plan.TrayCentre.Y < plan.BoardCentre.Y - 5f, "the tray stands below the board");
        }
    }
}
