using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// A set of up to 128 board positions in two 64-bit words. Position (x, y) of a board of height H is
/// bit x × H + y, so ascending bits follow the grid's visiting order (x outer, y inner).
/// </summary>
public readonly record struct BoardMask(ulong Lo, ulong Hi)
{
    public const int Capacity = 128;

    public bool IsEmpty => (Lo | Hi) == 0;

    public int Count => BitOperations.PopCount(Lo) + BitOperations.PopCount(Hi);

    public static BoardMask Bit(int index) =>
        index < 64 ? new BoardMask(1UL << index, 0) : new BoardMask(0, 1UL << (index - 64));

    public bool Contains(int index) => index < 64 ? (Lo >> index & 1) != 0 : (Hi >> (index - 64) & 1) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsSubsetOf(BoardMask other) => ((Lo & ~other.Lo) | (Hi & ~other.Hi)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardMask Without(BoardMask other) => new(Lo & ~other.Lo, Hi & ~other.Hi);

    /// <summary>Moves bit i + shift to bit i.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardMask ShiftDown(int shift) => shift switch
    {
        0 => this,
        < 64 => new BoardMask(Lo >> shift | Hi << (64 - shift), Hi >> shift),
        _ => new BoardMask(Hi >> (shift - 64), 0),
    };

    public static BoardMask operator &(BoardMask a, BoardMask b) => new(a.Lo & b.Lo, a.Hi & b.Hi);

    public static BoardMask operator |(BoardMask a, BoardMask b) => new(a.Lo | b.Lo, a.Hi | b.Hi);

    public static BoardMask BitwiseAnd(BoardMask a, BoardMask b) => a & b;

    public static BoardMask BitwiseOr(BoardMask a, BoardMask b) => a | b;
}
