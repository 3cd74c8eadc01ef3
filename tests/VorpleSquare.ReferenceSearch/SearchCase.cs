using VorpleSquare.Autoplay;

namespace VorpleSquare.Tests.Autoplay.Reference;

/// <summary>One search problem: a board, the offered pieces, the weights and the dealt shapes.</summary>
public sealed record SearchCase(
    string Name,
    SearchBoard Board,
    IReadOnlyList<string> Pieces,
    SearchSettings Settings,
    IReadOnlyList<(string Pattern, int Weight)> GamePatterns)
{
    public override string ToString() => Name;

    public List<bool[,]> PieceGrids() => Pieces.Select(Patterns.Parse).ToList();

    /// <summary>The dealt shapes as the player holds them: one entry per unit of weight, shared per shape.</summary>
    public List<bool[,]> GameGrids()
    {
        var grids = new List<bool[,]>();
        foreach (var (pattern, weight) in GamePatterns)
        {
            var grid = Patterns.Parse(pattern);
            for (var i = 0; i < weight; i++)
            {
                grids.Add(grid);
            }
        }

        return grids;
    }

    public ReferenceSearch Reference()
    {
        var search = new ReferenceSearch(Settings);
        search.UpdateGamePatterns(GamePatterns.Select(g => (Patterns.Parse(g.Pattern), g.Weight)));
        return search;
    }

    public List<ReferencePiece> ReferencePieces() => Pieces.Select(p => new ReferencePiece(Patterns.Parse(p))).ToList();
}
