namespace VorpleSquare.Autoplay;

/// <summary>Which finished sequences a part of the search stands for.</summary>
[Flags]
internal enum SequenceKinds
{
    /// <summary>Sequences that placed every piece.</summary>
    Complete = 1,

    /// <summary>Sequences that ended at a piece that fitted nowhere.</summary>
    Ended = 2,

    All = Complete | Ended,
}
