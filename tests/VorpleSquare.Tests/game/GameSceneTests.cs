/*
 * Runs the game scene as a player would, from pressing, dragging and releasing the pointer to the
 * end of the attempt. The pointer tests work out where to aim from a piece's place in the tray and
 * the cell's place on the board, then check the board, the tray and the move count. Others cover
 * the attempt summary, reloading the scene, finding the board under a point, the layout in odd
 * window shapes, and the bottom banner. Each test starts from GameFixture, and steps its host's
 * frames wherever something needs time to move or load.
 */
using VorpleSquare.Platform;
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Game;

public sealed class GameSceneTests
{
    /// <summary>
    /// Two groups of four cells and bars of two, so a single drop fills no group and the attempt
    /// stays in play.
    /// </summary>
    private static readonly TestLevel Square = new(["AABB", "AABB"], [("xx", 1)], WinScore: 8);

    [Fact]
    public void A_piece_dragged_with_the_pointer_lands_on_the_board_and_counts_a_move()
    {
        using var world = new GameFixture(Square).Play();
        var host = world.Host;
        var game = world.Game;
        var piece = game.draggables[1];
        var target = world.Cell(2, 0);

        // Pressed at its centre, the piece rides one unit above the pointer: aim the pointer one unit below.
        var grip = piece.Transform.Position;
        // The difference between grip and first block is added so that the first block, and not
        // the piece's centre, comes to lie over the target cell.
        var aim = target + (grip - piece.GetFirstPiece().Block!.Transform.Position) - new Vector3(0f, PieceDraggable.DragLift, 0f);
        host.PressWorld(grip);
        host.DragToWorld(aim, frames: 12);
        // Checked while the pointer is still down: the overlay shows the landing before the
        // release and must be clear again after it.
        Assert.True(world.Box.GetHolder(2, 0)!.overlay!.Color.a > 0f);
        host.ReleaseWorld(aim);

        // Gone from the tray: kept, inactive, to be dealt again.
        Assert.False(piece.GameObject.ActiveInHierarchy);
        // The first block was aimed at (2,0), so the bar's second block takes (3,0).
        Assert.True(world.Box.GetHolder(2, 0)!.Pieced);
        Assert.True(world.Box.GetHolder(3, 0)!.Pieced);
        Assert.Equal(1, game.Moves);
        Assert.Equal(3, game.draggables.Count);
        // The holders form a two-dimensional array, which LINQ can only read through Cast. This
        // board has no gaps, so no entry is null.
        Assert.All(world.Box.holders.Cast<PieceHolder>(), holder => Assert.Equal(0f, holder.overlay!.Color.a));
    }

    [Fact]
    public void A_piece_let_go_off_the_board_returns_to_the_tray()
    {
        using var world = new GameFixture(Square).Play();
        var host = world.Host;
        var piece = world.Game.draggables[0];
        // Lets the deal's glide finish first; otherwise home could be a point on the way.
        host.Seconds(TrayGlide.Seconds);
        var home = piece.Transform.Position;

        host.PressWorld(home);
        host.DragToWorld(home + new Vector3(0.3f, 1.5f, 0f), frames: 4);
        host.ReleaseWorld(home + new Vector3(0.3f, 1.5f, 0f));

        // It flies back rather than jumping.
        Assert.False(piece.IsDestroyed);
        // No frame has run since the release, so the piece is still away from its place. After one
        // full glide it must be back exactly.
        Assert.NotEqual(home, piece.Transform.Position);
        host.Seconds(TrayGlide.Seconds);
        Assert.Equal(home, piece.Transform.Position);
        Assert.Equal(0, world.Game.Moves);
    }

    [Fact]
    public void A_whole_attempt_is_won_with_the_pointer_and_reported()
    {
        // Four columns, each its own group, filled by one upright bar at a time: 4 points a column, all of one look.
        using var world = new GameFixture(new TestLevel(["ABCD", "ABCD"], [("x,x", 1)], WinScore: 16)).Play();
        // Fetched once and read again after the win, so it has to reflect the running attempt and
        // not a copy from the start.
        var summary = world.World.TryGetService<IAttemptSummary>()!;
        Assert.Equal((1, "Play", 0, 16, 0, false), (summary.Level, summary.State, summary.Score, summary.WinScore, summary.Moves, summary.IsOver));

        // Both blocks of a bar share a look, so a column scores 2 × 2 = 4 even if the bars differ
        // from each other. The total goes 4, 8, 12, 16, and only the fourth drop wins.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (3, 0) })
        {
            // Read anew in each round, because the piece just played has left the tray and another
            // stands at index 0.
            var piece = world.Game.draggables[0];
            var grip = piece.Transform.Position;
            var aim = world.Cell(x, y) + (grip - piece.GetFirstPiece().Block!.Transform.Position) - new Vector3(0f, PieceDraggable.DragLift, 0f);
            world.Host.PressWorld(grip);
            world.Host.DragToWorld(aim, frames: 6);
            world.Host.ReleaseWorld(aim);
        }

        Assert.Equal(("End", 16, 4, true), (summary.State, summary.Score, summary.Moves, summary.IsOver));
        Assert.Equal(4, ThisGameManager.Instance.GetLevelBestMoves(GameFixture.Levels[0]));
    }

    [Fact]
    public void A_lost_attempt_is_reported_as_ended_short_of_its_target()
    {
        using var world = new GameFixture(new TestLevel(["AAA"], [("xx", 1)])).Play();
        var summary = world.World.TryGetService<IAttemptSummary>()!;

        // The bar leaves one free cell of three: the group is not full, and no other bar fits.
        world.Drop(0, 0, 0);

        Assert.Equal(("End", true, 1), (summary.State, summary.IsOver, summary.Moves));
        Assert.True(summary.Score < summary.WinScore);
    }

    [Fact]
    public void Each_load_of_the_scene_registers_its_own_controller()
    {
        using var world = new GameFixture(Square).Play();
        // Kept for the comparison, since world.Game returns the new controller once the scene has
        // reloaded.
        var first = world.Game;

        ThisGameManager.Instance.RestartLevel();
        world.Host.Frames(2);

        var second = ThisGameManager.Instance.currentGame;
        Assert.True(first.IsDestroyed);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(GameState.Play, second.state);
        Assert.Equal(1.175f, ThisGameManager.CurrentPieceScale);

        // Destroying the controller must also clear the manager's reference to it. That is read
        // from currentGame, because the fixture's Game throws when no game runs.
        second.GameObject.DestroyImmediate();
        Assert.Null(ThisGameManager.Instance.currentGame);
    }

    [Fact]
    public void The_board_is_found_under_a_point_inside_its_cells_only()
    {
        using var world = new GameFixture(Square).Play();
        var corner = world.Cell(0, 0);
        var game = world.Game;

        Assert.Same(world.Box, game.GetBoxAtPosition(new Vector2(corner.X, corner.Y)));
        // A cell reaches half a unit from its centre: 0.45 off is still inside, while 0.6 to the
        // left of the corner cell is off the board.
        Assert.Same(world.Box, game.GetBoxAtPosition(new Vector2(corner.X - 0.45f, corner.Y - 0.45f)));
        Assert.Null(game.GetBoxAtPosition(new Vector2(corner.X - 0.6f, corner.Y)));
        Assert.Null(game.GetBoxAtPosition(new Vector2(game.draggables[0].Transform.Position.X, game.draggables[0].Transform.Position.Y)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(400, 1100)]
    [InlineData(2000, 600)]
    public void The_board_fits_beside_the_hud_and_the_tray_in_any_window(int width, int height)
    {
        // A board of 10 by 7 cells with three-long bars, large enough to press on both the HUD and
        // the tray in narrow windows.
        using var world = new GameFixture((width, height), new TestLevel(["AAAAABBBBB", "AAAAABBBBB", "CCCCCDDDDD", "CCCCCDDDDD", "EEEEEFFFFF", "EEEEEFFFFF", "GGGGGHHHHH"], [("xxx", 1)]));
        world.Play();
        world.Host.Frame();

        var camera = world.Game.cam!;
        // Viewport (0,0) and (1,1) are opposite corners of the view, which gives its edges in
        // world units.
        var bottomLeft = camera.ViewportToWorldPoint(Vector3.Zero);
        var topRight = camera.ViewportToWorldPoint(Vector3.One);
        var cells = world.Box.holders.Cast<PieceHolder>().Select(h => h.Transform.Position).ToList();
        var blocks = world.Game.draggables.SelectMany(p => p.GetComponentsInChildren<PieceBlock>()).Select(b => b.Transform.Position).ToList();
        // The HUD's lower edge as a world height, so that it can be compared with cell positions.
        var hudBottom = camera.ScreenToWorldPoint(new Vector3(0f, height * (1f - GameSceneUi.HudHeightFraction(world.World)), 10f)).Y;

        // Positions are centres, so half a unit is kept free for the cell's own width.
        Assert.All(cells, c => Assert.InRange(c.X, bottomLeft.X + 0.5f, topRight.X - 0.5f));
        // Below the board, or beside it in a landscape window.
        var clear = blocks.Max(b => b.Y) + 0.5f <= cells.Min(c => c.Y) - 0.5f || blocks.Min(b => b.X) - 0.5f >= cells.Max(c => c.X) + 0.5f;
        // Either arrangement is enough. Both compare edges, half a unit out from the centres of
        // blocks and cells.
        Assert.True(clear, "the board clears the tray");
        Assert.True(cells.Max(c => c.Y) + 0.5f <= hudBottom, "the board stays below the HUD");
        Assert.All(world.Game.draggables, p => Assert.InRange(p.Transform.Position.X, bottomLeft.X + 1f, topRight.X - 1f));
    }

    [Fact]
    public void The_first_frame_requests_the_bottom_banner_also_on_the_way_to_the_tutorial()
    {
        // Two worlds live at once here, so the ads are looked up by world below and not through
        // the current game.
        using var played = new GameFixture(new TestLevel(["AA"], [("x", 1)])).Play();
        using var newPlayer = new GameFixture(new TestLevel(["AA"], [("x", 1)])).Play(tutorialDone: false);

        var banner = new AdBanner(Mediation.BannerAdUnit, BannerPosition.BottomCenter, Shown: true);
        Assert.Equal(banner, ((LocalAdNetwork)Sdks.AdsOf(played.World)).Banner);
        Assert.Equal(banner, ((LocalAdNetwork)Sdks.AdsOf(newPlayer.World)).Banner);
        // Shows that the new player really was sent to the tutorial, so the banner was requested
        // in spite of the diversion. Single also fails if the line was logged twice.
        var tutorialLine = Assert.Single(newPlayer.Host.LogLines.Lines, line => line.Message == "Play tutorial");
        Assert.Equal(LogLevel.Info, tutorialLine.Level);
    }
}
