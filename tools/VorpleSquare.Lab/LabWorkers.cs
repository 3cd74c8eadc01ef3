using Vorple.Engine;

namespace VorpleSquare.Lab;

/// <summary>
/// Runs jobs 0..count-1 on a fixed number of worker threads, each taking the next job when done with
/// one. Every worker keeps its own <see cref="WorkerShelf"/> for all its jobs, so the large scratch
/// state of one game is reused by the next on the same thread instead of allocated again.
/// </summary>
internal static class LabWorkers
{
    public static Task Run(int count, int workers, Action<int, WorkerShelf> job)
    {
        var next = -1;
        var tasks = new Task[Math.Max(1, workers)];
        for (var w = 0; w < tasks.Length; w++)
        {
            tasks[w] = Task.Factory.StartNew(() =>
            {
                var shelf = new WorkerShelf();
                for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                {
                    job(i, shelf);
                }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        return Task.WhenAll(tasks);
    }
}
