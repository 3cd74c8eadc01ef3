/*
 * Checks that a shelf registered as a world's service hands back one kept object per type, while a
 * world without one calls the factory at each request.
 */
namespace Vorple.Engine.Tests.Hosting;

public class WorkerShelfTests
{
    [Fact]
    public void A_shelf_keeps_one_object_per_type_and_a_world_without_one_gets_fresh_ones()
    {
        var world = new World();
        Assert.NotSame(WorkerShelf.For(world, () => new List<int>()), WorkerShelf.For(world, () => new List<int>()));

        var shelf = new WorkerShelf();
        world.SetService(shelf);
        var kept = WorkerShelf.For(world, () => new List<int>());
        Assert.Same(kept, WorkerShelf.For(world, () => new List<int>()));
        // The static and the instance call reach the same store.
        Assert.Same(kept, shelf.Get(() => new List<int>()));
        Assert.NotSame(kept, (object)WorkerShelf.For(world, () => new List<string>()));
    }
}
