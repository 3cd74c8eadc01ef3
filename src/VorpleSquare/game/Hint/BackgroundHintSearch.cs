using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare;

/// <summary>
/// The search run off the game's thread, for a watched window where a slow position must not freeze a
/// frame: the answer is taken on the first frame after it is done, and the draw among equal moves still
/// comes from the game's generator there.
/// </summary>
internal sealed class BackgroundHintSearch : IHintSearch
{
    private readonly BackgroundSearch _search = new();

    public void Begin(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns)
    {
        if (_search.Pending)
        {
            _search.Take();
        }

        _search.Start(board, [.. pieces], settings, gamePatterns);
    }

    /// <summary>Blocks until the search begun last is done, for a caller that needs its answer on the next frame.</summary>
    public void Wait() => _search.Wait();

    public bool TryFinish(RandomGenerator random, out SearchMove? move)
    {
        move = null;
        if (!_search.IsCompleted)
        {
            return false;
        }

        move = _search.Take() ? _search.Search.Draw(random) : null;
        return true;
    }
}
