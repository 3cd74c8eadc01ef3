using Vorple.Engine;
using VorpleSquare.Autoplay;
using VorpleSquare.Tests.Autoplay.Reference;

namespace VorpleSquare.Bench.Search;

/// <summary>One position made ready for repeated moves: grids parsed once, one searcher reused.</summary>
internal sealed class SearchRun(SearchCase position)
{
    private readonly MoveSearch _search = new();
    private readonly List<bool[,]> _pieces = position.PieceGrids();
    private readonly List<bool[,]> _game = position.GameGrids();
    private readonly RandomGenerator _random = new(1);

    public SearchMove? Move() => _search.GetSmartMove(position.Board, _pieces, position.Settings, _game, _random);
}
