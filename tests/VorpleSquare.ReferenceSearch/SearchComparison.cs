/*
 * Reduces a reference search and a MoveSearch run on the same case to one comparable value. Both
 * factories record whether a move was found, the top score, the records holding that score and the
 * move drawn with the seed. Runs then merges both record lists the same way, so only their order
 * and totals matter. SameAs is meaningful for two answers built from the same case and seed.
 */
using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>What a search answers, in a form two searches can be compared by.</summary>
public sealed record SearchAnswer(bool Found, int TopScore, IReadOnlyList<SearchRecord> TopRecords, SearchMove? Chosen)
{
    public static SearchAnswer FromReference(SearchCase c, int seed) => FromReference(c, seed, out _);

    public static SearchAnswer FromReference(SearchCase c, int seed, out long sequences)
    {
        var search = c.Reference();
        var pieces = c.ReferencePieces();
        var chosen = search.GetSmartMove(c.Board, pieces, new RandomGenerator(seed));
        sequences = search.Records.Count;
        if (chosen is null)
        {
            return new SearchAnswer(false, 0, [], null);
        }

        var top = search.Records.Max(m => m.score);
        var records = search.Records
            .Where(m => m.score == top)
            .Select(m => new SearchRecord(pieces.IndexOf(m.toDrag), m.toPlace, 1));
        return new SearchAnswer(true, top, Runs(records), new SearchMove(pieces.IndexOf(chosen.toDrag), chosen.toPlace, chosen.score));
    }

    public static SearchAnswer FromSearch(MoveSearch search, SearchCase c, int seed)
    {
        if (!search.Run(c.Board, c.PieceGrids(), c.Settings, c.GameGrids()))
        {
            return new SearchAnswer(false, 0, [], null);
        }

        var records = new List<SearchRecord>();
        search.CopyTopRecords(records);
        return new SearchAnswer(true, search.TopScore, Runs(records), search.Draw(new RandomGenerator(seed)));
    }

    /// <summary>Merges neighbouring records of the same piece and anchor.</summary>
    private static List<SearchRecord> Runs(IEnumerable<SearchRecord> records)
    {
        var runs = new List<SearchRecord>();
        foreach (var r in records)
        {
            // A zero count adds nothing, and skipping it leaves the last run open, so equal
            // records on either side of it still merge.
            if (r.Count == 0)
            {
                continue;
            }

            // Merges neighbours only: counts 1, 1 for one piece and anchor become 2, while the
            // same pair after a different record starts a new run.
            if (runs.Count > 0 && runs[^1].Piece == r.Piece && runs[^1].Anchor == r.Anchor)
            {
                runs[^1] = runs[^1] with { Count = runs[^1].Count + r.Count };
            }
            else
            {
                runs.Add(r);
            }
        }

        return runs;
    }

    /// <summary>
    /// The record's generated equality would compare the two lists by reference, so their elements
    /// are compared here instead.
    /// </summary>
    public bool SameAs(SearchAnswer other) =>
        Found == other.Found && TopScore == other.TopScore && Chosen == other.Chosen && TopRecords.SequenceEqual(other.TopRecords);
}
