namespace VorpleSquare.Autoplay;

/// <summary>
/// The board and the offered pieces as the search takes them, read from the game into buffers that are
/// kept from one move to the next (a fresh copy every move was most of what the automatic player allocated).
/// </summary>
internal sealed class SearchPosition
{
    private readonly List<bool[,]> _pieces = [];

    public SearchBoard Board { get; private set; } = new(0, 0);

    public List<bool[,]> Pieces => _pieces;

    /// <summary>Reads the game's cells and pieces as they are now.</summary>
    public void Read(PieceHolder?[,] holders, List<PieceDraggable> draggables)
    {
        Board = SearchBoards.FromHolders(holders, Board);
        for (var i = 0; i < draggables.Count; i++)
        {
            var reuse = i < _pieces.Count ? _pieces[i] : null;
            var blocks = SearchBoards.BlocksOf(draggables[i], reuse);
            if (reuse is null)
            {
                _pieces.Add(blocks);
            }
            else
            {
                _pieces[i] = blocks;
            }
        }

        _pieces.RemoveRange(draggables.Count, _pieces.Count - draggables.Count);
    }
}
