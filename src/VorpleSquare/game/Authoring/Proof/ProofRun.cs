namespace VorpleSquare.Authoring;

/// <summary>
/// Plays a level many times with the automatic player on background threads, one headless world per
/// game, while the editor goes on. Each game's seed depends only on the run's seed, the level's id and
/// the game's number, and results are kept by game number, so a seed gives the same figures however
/// the games are spread over the cores.
/// </summary>
internal sealed class ProofRun : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly ProofGameResult[] _results;
    private readonly Task _work;
    private int _done;

    private ProofRun(LevelData level, int games, int seed, int workers, int revision)
    {
        Level = level;
        Games = games;
        Seed = seed;
        Revision = revision;
        _results = new ProofGameResult[games];
        var catalogue = new LevelResources { levels = [level] };
        level.Index = 0;
        var token = _cancel.Token;
        _work = Task.Run(() => Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = token }, game =>
        {
            _results[game] = ProofGame.Play(catalogue, level, ProofGame.GameSeed(seed, level.id, game), token);
            Interlocked.Increment(ref _done);
        }), token);
    }

    /// <summary>The copy of the level being played; nothing else touches it.</summary>
    public LevelData Level { get; }

    public int Games { get; }

    public int Seed { get; }

    /// <summary>The editor's edit count when the run started, to tell whether the figures are of the current level.</summary>
    public int Revision { get; }

    public int Done => Volatile.Read(ref _done);

    public bool Finished => _work.IsCompleted;

    public bool Cancelled => _work.IsCanceled || (_work.IsFaulted && _cancel.IsCancellationRequested);

    /// <summary>The fault of a run that failed, for the panel.</summary>
    public string? Failure => _work.IsFaulted && !_cancel.IsCancellationRequested ? _work.Exception?.GetBaseException().Message : null;

    /// <summary>The figures once every game is played; null before, or when the run was stopped or failed.</summary>
    public ProofFigures? Figures => _work.IsCompletedSuccessfully ? ProofFigures.Of(Seed, _results, Level.winScore) : null;

    /// <summary>Starts playing a copy of the level; <paramref name="workers"/> 0 uses every core.</summary>
    public static ProofRun Start(LevelData level, int games, int seed, int workers = 0, int revision = 0)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfLessThan(games, 1);
        return new ProofRun(level, games, seed, workers > 0 ? workers : Environment.ProcessorCount, revision);
    }

    /// <summary>Waits for the run to end, for tools and tests; the editor polls instead.</summary>
    public ProofFigures Wait()
    {
        _work.Wait();
        return Figures ?? throw new InvalidOperationException("The proving run did not finish.");
    }

    public void Cancel() => _cancel.Cancel();

    public void Dispose()
    {
        _cancel.Cancel();
        try
        {
            _work.Wait();
        }
        catch (AggregateException)
        {
            // A stopped run ends in a cancellation; nothing is lost.
        }

        _cancel.Dispose();
    }
}
