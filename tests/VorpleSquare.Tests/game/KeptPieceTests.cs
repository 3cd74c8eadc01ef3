/*
 * Checks that recycled objects bring nothing along from their earlier use. The first test dirties
 * a tray piece, drops it, then drops another so that the same object is dealt again, and compares
 * it with the drag template. The second test works directly on a world's pool of block grids,
 * giving one grid back and looking at what later takes return.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Game;

public class KeptPieceTests
{
    [Fact]
    public void A_dropped_piece_dealt_again_enters_the_tray_as_a_new_piece_with_nothing_of_its_first_life()
    {
        using var world = new GameFixture(new TestLevel(["AAAA"], [("x", 1)])).Play();
        var game = world.Game;
        var template = game.pieceDragTemplate!.GetComponent<PieceDraggable>()!;
        var first = game.draggables[0];
        // What a first life leaves on a piece: a rename, a drag's offset, a held glide, a developer text shown.
        first.Name = "Renamed";
        first.dragOffset = new Vector3(3f, 4f, 0f);
        TrayGlide.Of(first.GameObject).Hold();
        first.debugInfoText!.GameObject.SetActive(true);
        first.debugInfoText.Text = "stale";
        first.GetComponent<BoxCollider2D>()!.Offset = new Vector2(1f, 1f);
        world.Drop(first, 0, 0);
        world.Host.Frame();

        // The second drop takes whatever piece now stands first in the tray. The deal after it is
        // the one that brings the first object back, at the end of the list.
        world.Drop(game.draggables[0], 1, 0);
        var dealt = game.draggables[^1];

        Assert.Same(first, dealt);
        Assert.True(dealt.GameObject.ActiveInHierarchy);
        Assert.Same(game.pieceDragGroup, dealt.Transform.Parent);
        Assert.Equal(template.Name, dealt.Name);
        Assert.Equal(template.Name + "-block-0-0", dealt.pieces![0, 0]!.Name);
        Assert.Single(dealt.GetComponentsInChildren<PieceBlock>());
        // A reused piece must not share its block grid with another piece in the tray, or changing
        // one would change both.
        Assert.DoesNotContain(game.draggables, p => p != dealt && ReferenceEquals(p.pieces, dealt.pieces));
        Assert.Equal(template.dragOffset, dealt.dragOffset);
        Assert.Equal(Vector2.Zero, dealt.GetComponent<BoxCollider2D>()!.Offset);
        Assert.False(dealt.debugInfoText!.GameObject.ActiveSelf);
        Assert.Equal(template.debugInfoText!.Text, dealt.debugInfoText.Text);

        // It enters as a new piece does: from a little below its place, at half its idle size.
        var glide = dealt.GetComponent<TrayGlide>()!;
        Assert.True(glide.Moving);
        Assert.Equal(glide.Slot - new Vector3(0f, TrayGlide.EntryDrop, 0f), dealt.Transform.LocalPosition);
        Assert.Equal(dealt.GetIdleScale() * 0.5f, dealt.Transform.LocalScale);
    }

    [Fact]
    public void A_grid_given_back_is_handed_out_empty_and_only_for_its_own_size()
    {
        var world = new HeadlessHost().World;
        var grids = PieceGrids.Of(world);
        var given = grids.Take(2, 3);
        // A block is left in the grid's last cell so that the emptiness check below has something
        // to find.
        given[1, 2] = new GameObject(world, "Block").AddComponent<PieceBlock>();
        grids.Give(given);

        // Both sizes hold six cells, so this fails if grids are matched by cell count instead of
        // by width and height.
        Assert.NotSame(given, grids.Take(3, 2));
        var again = grids.Take(2, 3);
        Assert.Same(given, again);
        Assert.All(again.Cast<PieceBlock?>(), block => Assert.Null(block));
        // The grid is out again after the take above, so another request for the same size must
        // get a different one.
        Assert.NotSame(again, grids.Take(2, 3));
    }
}
