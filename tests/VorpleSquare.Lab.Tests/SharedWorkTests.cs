/*
 * Checks that sharing work between lab games does not change their outcome. One test compares a
 * game on reused pictures and a used WorkerShelf with the same game on new ones. The others check
 * how LabWorkers hands out jobs and shelves, and that an exception in a job reaches the caller.
 */
using System.Collections.Concurrent;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Lab.Tests;

public class SharedWorkTests
{
    private static readonly AssetStore Assets = new(AssetStore.LocateRoot());

    [Theory]
    [InlineData(3, 11)]
    [InlineData(15, 4)]
    public void A_game_on_shared_pictures_and_a_used_shelf_plays_as_on_fresh_ones(int level, int seed)
    {
        var catalogue = LevelCatalogueLoader.Load(Assets);
        var data = catalogue.levels[level - 1];
        // Level numbers start at 1 and the index at 0, so level 3 gets index 2.
        data.Index = level - 1;
        var shared = SharedPictures.Paint(Assets);
        var shelf = new WorkerShelf();
        // This first game, on another seed, leaves the shelf used before the game under test.
        LabGame.Play(catalogue, shared, shelf, catalogue.levels[0], seed + 1);

        var reused = LabGame.Play(catalogue, shared, shelf, data, seed);
        var fresh = LabGame.Play(catalogue, SharedPictures.Paint(new AssetStore(Assets.Root)), new WorkerShelf(), data, seed);

        // Without this, two games that made no move would compare as equal and prove nothing.
        Assert.True(reused.Moves > 0);
        Assert.Equal((fresh.Won, fresh.Ended, fresh.Moves, fresh.Score), (reused.Won, reused.Ended, reused.Moves, reused.Score));
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(4, 50)]
    [InlineData(8, 3)]
    public async Task Workers_run_every_job_once_each_with_its_own_shelf(int workers, int jobs)
    {
        var runs = new int[jobs];
        var shelves = new ConcurrentDictionary<WorkerShelf, int>();
        var threadsOfShelf = new ConcurrentDictionary<WorkerShelf, ConcurrentDictionary<int, byte>>();

        await LabWorkers.Run(jobs, workers, (i, shelf) =>
        {
            // Jobs run in parallel, so a plain increment could lose a double run of the same job.
            Interlocked.Increment(ref runs[i]);
            shelves.TryAdd(shelf, 0);
            threadsOfShelf.GetOrAdd(shelf, _ => new()).TryAdd(Environment.CurrentManagedThreadId, 0);
        });

        Assert.All(runs, n => Assert.Equal(1, n));
        Assert.InRange(shelves.Count, 1, workers);
        // A shelf seen on two threads would fail here; one thread may still serve many jobs with
        // its shelf.
        Assert.All(threadsOfShelf.Values, threads => Assert.Single(threads));
    }

    [Fact]
    public async Task A_failing_job_fails_the_run()
    {
        var run = LabWorkers.Run(5, 2, (i, _) =>
        {
            if (i == 3)
            {
                throw new InvalidOperationException("job 3");
            }
        });

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => run);
        Assert.Equal("job 3", error.Message);
    }
}
