using Vorple.Engine;

namespace VorpleSquare.Autoplay;

/// <summary>The move search on masks of one width, as <see cref="MoveSearch"/> drives it.</summary>
internal interface ISearchEngine
{
    bool HasMove { get; }

    int TopScore { get; }

    long TopCount { get; }

    bool Run(SearchBoard board, IReadOnlyList<bool[,]> pieces, SearchSettings settings, IReadOnlyList<bool[,]> gamePatterns);

    SearchMove Draw(RandomGenerator random);

    void CopyTopRecords(List<SearchRecord> into);
}
