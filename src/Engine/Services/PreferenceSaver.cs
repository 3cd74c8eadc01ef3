namespace Vorple.Engine;

/// <summary>
/// Writes store snapshots off the main thread, one at a time, newest first: a snapshot handed over while
/// another is being written waits, and a newer one replaces it, so a burst of changes costs one more write
/// and an older snapshot never lands after a newer one. The outcome is read back on the main thread.
/// </summary>
internal sealed class PreferenceSaver(Action<byte[]> write)
{
    private readonly object _gate = new();
    private (long Generation, byte[] Bytes)? _pending;
    private bool _running;
    private long _written;
    private (long Generation, Exception Error)? _failure;

    /// <summary>Snapshots written to disk, for tests that count them.</summary>
    public int Writes { get; private set; }

    /// <summary>Hands over a snapshot; returns at once.</summary>
    public void Submit(long generation, byte[] bytes)
    {
        lock (_gate)
        {
            if (_pending is { } waiting && waiting.Generation >= generation)
            {
                return;
            }

            _pending = (generation, bytes);
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.QueueUserWorkItem(_ => Drain());
    }

    /// <summary>Waits until every snapshot handed over is written or has failed.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>The newest generation on disk, and the newest failure since then (taken, so it is reported once).</summary>
    public (long Written, Exception? Failure) TakeOutcome()
    {
        lock (_gate)
        {
            var failure = _failure is { } f && f.Generation > _written ? f.Error : null;
            _failure = null;
            return (_written, failure);
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A worker thread must not die of a failed write: the store reports it on the main thread.")]
    private void Drain()
    {
        while (true)
        {
            (long Generation, byte[] Bytes) job;
            lock (_gate)
            {
                if (_pending is not { } next)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                job = next;
                _pending = null;
            }

            Exception? error = null;
            try
            {
                write(job.Bytes);
            }
            catch (Exception e)
            {
                error = e;
            }

            lock (_gate)
            {
                if (error is null)
                {
                    Writes++;
                    _written = Math.Max(_written, job.Generation);
                }
                else
                {
                    _failure = (job.Generation, error);
                }
            }
        }
    }
}
