using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// A set of up to 256 board positions in four 64-bit words. The search lays a board's cells out so
/// that ascending bits follow the grid's visiting order (x outer, y inner) and a diagonal neighbour
/// is always the same number of bits away (see <see cref="BoardLayout"/>).
/// </summary>
public readonly record struct BoardMask(ulong A, ulong B, ulong C, ulong D)
{
    public const int Capacity = 256;

    public bool IsEmpty
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (A | B | C | D) == 0;
    }

    public int Count
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => BitOperations.PopCount(A) + BitOperations.PopCount(B) + BitOperations.PopCount(C) + BitOperations.PopCount(D);
    }

    public static BoardMask Bit(int index) => (index >> 6) switch
    {
        0 => new BoardMask(1UL << index, 0, 0, 0),
        1 => new BoardMask(0, 1UL << (index & 63), 0, 0),
        2 => new BoardMask(0, 0, 1UL << (index & 63), 0),
        _ => new BoardMask(0, 0, 0, 1UL << (index & 63)),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(int index) => (Word(index >> 6) >> (index & 63) & 1) != 0;

    /// <summary>The word holding bits 64 × i to 64 × i + 63 (none past the last).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Word(int i) => i switch
    {
        0 => A,
        1 => B,
        2 => C,
        3 => D,
        _ => 0,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsSubsetOf(BoardMask other) => ((A & ~other.A) | (B & ~other.B) | (C & ~other.C) | (D & ~other.D)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardMask Without(BoardMask other) => new(A & ~other.A, B & ~other.B, C & ~other.C, D & ~other.D);

    /// <summary>Moves bit i + shift to bit i.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardMask ShiftDown(int shift)
    {
        if (shift == 0)
        {
            return this;
        }

        if (shift < 64)
        {
            var left = 64 - shift;
            return new BoardMask(A >> shift | B << left, B >> shift | C << left, C >> shift | D << left, D >> shift);
        }

        if (shift >= Capacity)
        {
            return default;
        }

        var q = shift >> 6;
        var r = shift & 63;
        ulong w0 = Word(q), w1 = Word(q + 1), w2 = Word(q + 2), w3 = Word(q + 3);
        if (r == 0)
        {
            return new BoardMask(w0, w1, w2, w3);
        }

        var l = 64 - r;
        return new BoardMask(w0 >> r | w1 << l, w1 >> r | w2 << l, w2 >> r | w3 << l, w3 >> r | Word(q + 4) << l);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool SameAs(BoardMask other) => ((A ^ other.A) | (B ^ other.B) | (C ^ other.C) | (D ^ other.D)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardMask operator &(BoardMask a, BoardMask b) => new(a.A & b.A, a.B & b.B, a.C & b.C, a.D & b.D);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardMask operator |(BoardMask a, BoardMask b) => new(a.A | b.A, a.B | b.B, a.C | b.C, a.D | b.D);

    public static BoardMask BitwiseAnd(BoardMask a, BoardMask b) => a & b;

    public static BoardMask BitwiseOr(BoardMask a, BoardMask b) => a | b;
}
