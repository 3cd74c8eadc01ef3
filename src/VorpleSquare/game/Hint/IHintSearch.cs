using Vorple.Engine;
using VorpleSquare.Autoplay;

namespace VorpleSquare;

/// <summary>
/// The automatic player's search as the hint asks it: begun on a copy of the position, finished on this or a
/// later frame. The random draw among equal best moves happens when the answer is taken, on the game's
/// thread and from the game's generator, so a seed gives the same hint as the automatic player.
/// </summary>
internal interface IHintSearch
{
    void Begin(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns);

    /// <summary>True once the search is done; the move is none when no offered piece fits.</summary>
    bool TryFinish(RandomGenerator random, out SearchMove? move);
}
