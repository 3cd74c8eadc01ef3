/*
 * Checks how a pool hands out copies of a template and takes them back. A plain Return leaves the
 * copy in place until the end of the frame, while leaveNow removes it inside the call; either way
 * it is kept for later use. A pool made with the constructor loses its kept copies with the scene,
 * whereas one from ObjectPool.Of keeps them. Several tests work from a probe's update, because the
 * rules about the running frame show only there.
 */
using Vorple.Engine.Tests.Support;

namespace Vorple.Engine.Tests.Core;

public class ObjectPoolTests
{
    [Fact]
    public void A_returned_copy_shows_to_the_end_of_the_frame_and_is_kept_once()
    {
        var host = Host.Create();
        var template = host.World.CreateTemplate("Tile");
        var pool = new ObjectPool(host.World, template);
        var board = new GameObject(host.World, "Board");
        var tile = pool.Take(board.Transform);
        host.Frame();

        var returner = host.AddProbe(new Journal(), "returner");
        returner.onUpdate = _ =>
        {
            pool.Return(tile);
            // The second return of the same copy must not store it twice, or two later calls to
            // Take could hand out one object. KeptCount is therefore 1 below.
            pool.Return(tile);
            Assert.True(tile.ActiveInHierarchy);
        };
        host.Frame();
        returner.onUpdate = null;

        Assert.False(tile.ActiveInHierarchy);
        Assert.False(tile.IsDestroyed);
        Assert.NotSame(board.Transform, tile.Transform.Parent);
        Assert.Equal(1, pool.KeptCount);
        // The kept copy is inactive and the template is never found, so the name answers nothing.
        Assert.Null(host.World.Find("Tile"));
    }

    [Fact]
    public void A_copy_taken_again_starts_over_in_the_next_frame_as_a_new_copy_does()
    {
        var host = Host.Create();
        var journal = new Journal();
        var board = new GameObject(host.World, "Board");
        // The copy updates after the taker, so a copy that did not wait would update in the frame it is taken.
        var taker = host.AddProbe(new Journal(), "taker");
        var template = host.World.CreateTemplate("Tile");
        template.AddProbe(journal, "tile");
        var pool = new ObjectPool(host.World, template);
        var tile = pool.Take(null);
        host.Frame();
        // Returned between frames, the copy goes back to the pool in the next frame, so that frame
        // has to run before it can be taken again.
        pool.Return(tile);
        host.Frame();
        journal.Clear();
        GameObject? taken = null;
        // The update runs in both frames below, and the null check keeps it from taking a second
        // copy.
        taker.onUpdate = _ => taken ??= pool.Take(board.Transform);
        host.Frame();
        Assert.Equal(["tile.OnEnable"], journal.Entries);
        host.Frame();

        Assert.Same(tile, taken);
        Assert.Same(board.Transform, tile.Transform.Parent);
        Assert.Equal(0, pool.KeptCount);
        // Start runs again on a reused copy, which merely switching an object off and on does not
        // cause. Awake is absent, since the object itself is not new.
        Assert.Equal(["tile.OnEnable", "tile.Start", "tile.Update"], journal.Entries);
    }

    [Fact]
    public void A_copy_returned_at_once_leaves_its_parent_now_and_is_not_handed_out_again_in_that_frame()
    {
        var host = Host.Create();
        var template = host.World.CreateTemplate("Piece");
        var pool = new ObjectPool(host.World, template);
        var tray = new GameObject(host.World, "Tray");
        var piece = pool.Take(tray.Transform);
        host.Frame();

        GameObject? dealt = null;
        var dealer = host.AddProbe(new Journal(), "dealer");
        dealer.onUpdate = _ =>
        {
            // Without leaveNow the piece would still be active and still count as a child of the
            // tray in the two checks that follow.
            pool.Return(piece, leaveNow: true);
            Assert.False(piece.ActiveInHierarchy);
            Assert.Equal(0, tray.Transform.ChildCount);
            dealt = pool.Take(tray.Transform);
        };
        host.Frame();
        dealer.onUpdate = null;

        // The piece was returned in this very frame, so Take had to make a new copy. The one kept
        // copy is the piece, and it is handed out once the frame is over.
        Assert.NotSame(piece, dealt);
        Assert.Equal(1, pool.KeptCount);
        Assert.Same(piece, pool.Take(tray.Transform));
    }

    [Fact]
    public void A_kept_copy_gone_with_its_scene_is_replaced_by_a_new_copy()
    {
        var host = Host.Create();
        host.World.Scenes.Register("Next", _ => { });
        var template = host.World.CreateTemplate("Tile");
        var pool = new ObjectPool(host.World, template);
        var tile = pool.Take(null);
        pool.Return(tile);
        // This frame completes the return, so the copy is really kept when the scene goes.
        host.Frame();

        host.LoadScene("Next");
        host.Frame();
        // The kept copy was destroyed by the scene load, so Take must pass over it and build a new
        // one.
        var copy = pool.Take(null);

        Assert.True(tile.IsDestroyed);
        Assert.NotSame(tile, copy);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void The_worlds_pool_keeps_its_copies_across_scene_loads_and_prepares_copies_of_the_template_handed_in_last()
    {
        var host = Host.Create();
        host.World.Scenes.Register("Next", _ => { });
        var pool = ObjectPool.Of(host.World, "Tile", host.World.CreateTemplate("Tile"));
        var tile = pool.Take(null);
        pool.Return(tile);
        host.Frame();

        host.LoadScene("Next");
        host.Frame();
        // The probe marks copies made from the new template, since the first template had none.
        var rebuilt = host.World.CreateTemplate("Tile");
        rebuilt.AddComponent<Probe>();

        // The same name answers the same pool, and the template passed in replaces the earlier one
        // for copies made from now on.
        Assert.Same(pool, ObjectPool.Of(host.World, "Tile", rebuilt));
        Assert.False(tile.IsDestroyed);
        // Prepare fills the pool up to the number and does not add that many: one tile is already
        // kept, so two new copies make 3.
        pool.Prepare(3);
        Assert.Equal(3, pool.KeptCount);
        var taken = new[] { pool.Take(null), pool.Take(null), pool.Take(null) };
        Assert.Contains(tile, taken);
        Assert.All(taken.Where(t => t != tile), t => Assert.NotNull(t.GetComponent<Probe>()));
        Assert.All(taken, t => Assert.True(t.ActiveInHierarchy));
    }
}
