using System.Text.Json;

namespace VorpleSquare.Authoring;

/// <summary>
/// Proving: the level designer's rule checks, then the automatic player on a copy of the level in the
/// background while editing goes on. The figures of the saved version are written beside its design.
/// </summary>
internal sealed partial class LevelEditor : IDisposable
{
    private static readonly JsonSerializerOptions ProofJson = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private int? _proofToWrite;
    private bool _proofOverride;

    /// <summary>Games a proving run plays.</summary>
    public int ProofGames { get; set; } = 200;

    public int ProofSeed { get; set; } = 1;

    /// <summary>Games played at once; 0 uses every core.</summary>
    public int ProofWorkers { get; set; }

    /// <summary>The problems the last check found; empty when the level passed.</summary>
    public IReadOnlyList<string> Checks { get; private set; } = [];

    /// <summary>The revision the last check was of.</summary>
    public int CheckedRevision { get; private set; } = -1;

    /// <summary>The running or last finished proving run.</summary>
    public ProofRun? Proof { get; private set; }

    /// <summary>Checks the level and, when it passes, starts playing it in the background.</summary>
    public void Prove()
    {
        var record = CurrentRecord();
        Checks = CheckProblems(record);
        StopProof();
        if (Checks.Count > 0)
        {
            Status = $"checks fail: {Checks[0]}" + (Checks.Count > 1 ? $" (and {Checks.Count - 1} more)" : "");
            return;
        }

        Proof = ProofRun.Start(record, ProofGames, ProofSeed, ProofWorkers, Revision);
        Status = $"proving: {ProofGames} games";
    }

    /// <summary>Called once a frame: writes the saved version's figures when its run has ended.</summary>
    public void Poll()
    {
        if (_proofToWrite is not { } revision || Proof is not { Finished: true } run || run.Revision != revision)
        {
            return;
        }

        _proofToWrite = null;
        WriteProof(run.Figures);
    }

    public void StopProof()
    {
        Proof?.Dispose();
        Proof = null;
        _proofToWrite = null;
    }

    public void Dispose() => StopProof();

    private List<string> CheckProblems(LevelData record)
    {
        CheckedRevision = Revision;
        try
        {
            return [.. FillCheck.Problems(DesignLevels.ToDesign(record, Idea))];
        }
        catch (FormatException e)
        {
            return [e.Message];
        }
    }

    // The run of the saved state is reused when it is of the same revision; a level saved over its
    // problems is not played (it may never end) and only its problems are written.
    private void ProveSaved(bool overrideChecks)
    {
        _proofOverride = overrideChecks && Checks.Count > 0;
        if (_proofOverride)
        {
            StopProof();
            WriteProof(null);
            return;
        }

        if (Proof is null || Proof.Revision != Revision || Proof.Cancelled || Proof.Failure is not null)
        {
            StopProof();
            Proof = ProofRun.Start(CurrentRecord(), ProofGames, ProofSeed, ProofWorkers, Revision);
        }

        _proofToWrite = Revision;
        Poll();
    }

    private void WriteProof(ProofFigures? figures)
    {
        var proof = new
        {
            design = DesignName,
            level = Place,
            checks = Checks,
            savedOverChecks = _proofOverride,
            seed = figures?.Seed,
            games = figures?.Games,
            wins = figures?.Wins,
            winRate = figures?.WinRate,
            meanMoves = figures?.MeanMoves,
            scoreOverTarget = figures?.ScoreOverTarget,
            unfinished = figures?.Unfinished,
        };
        AtomicFile.Write(Repository.ProofPath(DesignName), JsonSerializer.Serialize(proof, ProofJson) + "\n");
    }
}
