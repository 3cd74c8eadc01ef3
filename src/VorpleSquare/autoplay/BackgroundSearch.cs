using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The automatic player's search off the main thread: it runs on copies of the board and the
/// pieces, in its own searcher's buffers, and the main thread takes its result on a later frame only
/// while the game still shows exactly the position it was started on. The draw over the tied moves
/// stays on the main thread, so the world's random generator is used in the same order as before.
/// The searcher is its own thread-pool work item, so a hand-off allocates nothing.
/// </summary>
internal sealed class BackgroundSearch : IThreadPoolWorkItem
{
    private readonly MoveSearch _search = new();
    private readonly object _gate = new();
    private bool _pending;
    private bool _done;
    private bool _found;
    private ExceptionDispatchInfo? _failure;
    private SearchBoard? _board;
    private List<bool[,]> _pieces = [];
    private SearchSettings? _settings;
    private IReadOnlyList<bool[,]>? _game;

    /// <summary>
    /// Whether a started search runs at once on the calling thread: where many games already run side by
    /// side, one per core, handing every search to the thread pool only adds thread switches.
    /// </summary>
    public bool RunsOnCaller { get; init; }

    /// <summary>Milliseconds the last finished search took on its thread.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>Whether a search was started and its result not taken yet.</summary>
    public bool Pending => _pending;

    public bool IsCompleted => _pending && Volatile.Read(ref _done);

    /// <summary>The searcher whose last run is the finished search: draw from it on the main thread.</summary>
    public MoveSearch Search => _search;

    /// <summary>Starts a search on the copies; call only when none is pending.</summary>
    public void Start(SearchBoard board, List<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> game)
    {
        if (_pending)
        {
            throw new InvalidOperationException("A search is already running.");
        }

        (_board, _pieces, _settings, _game) = (board, pieces, settings, game);
        _failure = null;
        if (RunsOnCaller)
        {
            _found = RunNow(board, pieces, settings, game);
            _done = true;
            _pending = true;
            return;
        }

        _done = false;
        _pending = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Runs the pending search on a pool thread; a failure is kept and thrown where the result is taken.</summary>
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A pool thread must not die of a failed search: the failure is thrown on the main thread that takes the result.")]
    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            var started = Stopwatch.GetTimestamp();
            _found = _search.Run(_board!, _pieces, _settings!, _game!);
            Milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        catch (Exception failure)
        {
            _failure = ExceptionDispatchInfo.Capture(failure);
        }
        finally
        {
            lock (_gate)
            {
                Volatile.Write(ref _done, true);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Whether the pending search was started on this very position.</summary>
    public bool Matches(SearchBoard board, List<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> game)
    {
        if (_board is null || !ReferenceEquals(game, _game) || settings != _settings || !SameBoard(board, _board) || pieces.Count != _pieces.Count)
        {
            return false;
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (!SameGrid(pieces[i], _pieces[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Blocks until the pending search is done, leaving its result to take.</summary>
    public void Wait()
    {
        if (!_pending)
        {
            return;
        }

        lock (_gate)
        {
            while (!_done)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Waits for the pending search, forgets it and answers whether it found a move.</summary>
    public bool Take()
    {
        if (!_pending)
        {
            throw new InvalidOperationException("No search is pending.");
        }

        Wait();
        _pending = false;
        _board = null;
        if (_failure is { } failure)
        {
            _failure = null;
            failure.Throw();
        }

        return _found;
    }

    /// <summary>Runs a search on the calling thread (none may be pending).</summary>
    public bool RunNow(SearchBoard board, List<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> game)
    {
        if (_pending)
        {
            throw new InvalidOperationException("A search is already running.");
        }

        var started = Stopwatch.GetTimestamp();
        var found = _search.Run(board, pieces, settings, game);
        Milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return found;
    }

    private static bool SameBoard(SearchBoard a, SearchBoard b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return false;
        }

        for (var x = 0; x < a.Width; x++)
        {
            for (var y = 0; y < a.Height; y++)
            {
                if (a[x, y] != b[x, y])
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool SameGrid(bool[,] a, bool[,] b)
    {
        if (a.GetLength(0) != b.GetLength(0) || a.GetLength(1) != b.GetLength(1))
        {
            return false;
        }

        for (var x = 0; x < a.GetLength(0); x++)
        {
            for (var y = 0; y < a.GetLength(1); y++)
            {
                if (a[x, y] != b[x, y])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
