using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare;

/// <summary>The search run at once, inside the asking frame.</summary>
internal sealed class SyncHintSearch : IHintSearch
{
    // Made on the first hint: its memo is megabytes, and most games (the lab's all) never ask.
    private MoveSearch? _search;
    private bool? _found;

    public void Begin(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns)
    {
        _search ??= new MoveSearch();
        _found = _search.Run(board, pieces, settings, gamePatterns);
    }

    public bool TryFinish(RandomGenerator random, out SearchMove? move)
    {
        move = null;
        if (_found is not { } found)
        {
            return false;
        }

        _found = null;
        move = found ? _search!.Draw(random) : null;
        return true;
    }
}
