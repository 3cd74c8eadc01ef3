/*
 * Stores sets of board positions in 64-bit words, so membership, fit, removal and shift need a few
 * word operations rather than a walk over cells. Code generic over the interface builds one-bit
 * sets with Bit, joins them with |, tests a placement against the free cells with IsSubsetOf and
 * takes it away with Without. ANDing a set with its own ShiftDown copy leaves the cells whose
 * neighbour that many bits on is also in the set. Both structs are immutable, so each operation
 * returns a new value, and position i is bit i % 64 of word i / 64 in both.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// A set of board positions as bits. The search lays a board's cells out so that a diagonal
/// neighbour is always the same number of bits away (see <see cref="BoardLayout"/>). Two widths:
/// the search is compiled once for each, so small boards keep the narrow one's speed.
/// </summary>
internal interface IBoardMask<TSelf>
    where TSelf : struct, IBoardMask<TSelf>
{
    static abstract int Capacity { get; }

    /// <summary>
    /// The index must lie in 0 to Capacity - 1; the implementations do not check it.
    /// </summary>
    static abstract TSelf Bit(int index);

    bool IsEmpty { get; }

    int Count { get; }

    bool Contains(int index);

    /// <summary>The word holding bits 64 × i to 64 × i + 63 (none past the last).</summary>
    ulong Word(int i);

    /// <summary>
    /// True for an empty set too; a placement fits when its mask is a subset of the free cells.
    /// </summary>
    bool IsSubsetOf(TSelf other);

    bool SameAs(TSelf other);

    /// <summary>
    /// Bits set only in the other mask have no effect, so it need not be a subset of this one.
    /// </summary>
    TSelf Without(TSelf other);

    /// <summary>Moves bit i + shift to bit i.</summary>
    TSelf ShiftDown(int shift);

    /// <summary>
    /// Gives a table slot from 0 to mask, where mask is a power of two less one. Different sets can
    /// share a slot, so a match still has to be confirmed by comparing set and key.
    /// </summary>
    int Hash(long key, int mask);

    static abstract TSelf operator &(TSelf a, TSelf b);

    static abstract TSelf operator |(TSelf a, TSelf b);
}

/// <summary>Up to 128 positions in two words.</summary>
internal readonly record struct BoardMask(ulong Lo, ulong Hi) : IBoardMask<BoardMask>
{
    public static int Capacity => 128;

    public bool IsEmpty
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (Lo | Hi) == 0;
    }

    public int Count
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => BitOperations.PopCount(Lo) + BitOperations.PopCount(Hi);
    }

    /// <summary>
    /// A ulong shift uses only the low six bits of its count, so index 128 would wrap round and set
    /// bit 64.
    /// </summary>
    public static BoardMask Bit(int index) =>
        index < 64 ? new BoardMask(1UL << index, 0) : new BoardMask(0, 1UL << (index - 64));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(int index) => index < 64 ? (Lo >> index & 1) != 0 : (Hi >> (index - 64) & 1) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Word(int i) => i == 0 ? Lo : i == 1 ? Hi : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsSubsetOf(BoardMask other) => ((Lo & ~other.Lo) | (Hi & ~other.Hi)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool SameAs(BoardMask other) => Lo == other.Lo && Hi == other.Hi;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardMask Without(BoardMask other) => new(Lo & ~other.Lo, Hi & ~other.Hi);

    /// <summary>
    /// Zero needs its own arm: Hi &lt;&lt; 64 shifts by nothing and would mix all of Hi into Lo.
    /// With shift 9, bit 70 is bit 6 of Hi, and Hi &lt;&lt; 55 puts it at bit 61.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardMask ShiftDown(int shift) => shift switch
    {
        0 => this,
        < 64 => new BoardMask(Lo >> shift | Hi << (64 - shift), Hi >> shift),
        < 128 => new BoardMask(Hi >> (shift - 64), 0),
        _ => default,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Hash(long key, int mask)
    {
        var h = Lo * 0x9E3779B97F4A7C15UL ^ Hi * 0xC2B2AE3D27D4EB4FUL ^ (ulong)key * 0x165667B19E3779F9UL;
        // Multiplying carries bits only upwards, so the high bits are folded down before and after
        // it; otherwise they would hardly reach the slot.
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        // The cast keeps the low 32 bits and may turn negative; the AND with a non-negative mask
        // brings it back into range.
        return (int)h & mask;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardMask operator &(BoardMask a, BoardMask b) => new(a.Lo & b.Lo, a.Hi & b.Hi);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardMask operator |(BoardMask a, BoardMask b) => new(a.Lo | b.Lo, a.Hi | b.Hi);

    public static BoardMask BitwiseAnd(BoardMask a, BoardMask b) => a & b;

    public static BoardMask BitwiseOr(BoardMask a, BoardMask b) => a | b;
}

/// <summary>Up to 256 positions in four words.</summary>
internal readonly record struct WideBoardMask(ulong A, ulong B, ulong C, ulong D) : IBoardMask<WideBoardMask>
{
    public static int Capacity => 256;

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

    /// <summary>
    /// The index divided by 64 picks the word and the rest picks the bit: 130 gives word 2, bit 2.
    /// </summary>
    public static WideBoardMask Bit(int index) => (index >> 6) switch
    {
        0 => new WideBoardMask(1UL << index, 0, 0, 0),
        1 => new WideBoardMask(0, 1UL << (index & 63), 0, 0),
        2 => new WideBoardMask(0, 0, 1UL << (index & 63), 0),
        _ => new WideBoardMask(0, 0, 0, 1UL << (index & 63)),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(int index) => (Word(index >> 6) >> (index & 63) & 1) != 0;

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
    public bool IsSubsetOf(WideBoardMask other) => ((A & ~other.A) | (B & ~other.B) | (C & ~other.C) | (D & ~other.D)) == 0;

    /// <summary>
    /// XOR leaves zero only where words agree, so one test covers all four without branching.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool SameAs(WideBoardMask other) => ((A ^ other.A) | (B ^ other.B) | (C ^ other.C) | (D ^ other.D)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public WideBoardMask Without(WideBoardMask other) => new(A & ~other.A, B & ~other.B, C & ~other.C, D & ~other.D);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public WideBoardMask ShiftDown(int shift)
    {
        if (shift == 0)
        {
            return this;
        }

        if (shift < 64)
        {
            // Each word takes its low bits from the next one up; shift 0 has already returned, so
            // left stays within 1 to 63.
            var left = 64 - shift;
            return new WideBoardMask(A >> shift | B << left, B >> shift | C << left, C >> shift | D << left, D >> shift);
        }

        if (shift >= Capacity)
        {
            return default;
        }

        // Whole words are skipped first, then the remaining bits: shift 70 gives q = 1 and r = 6,
        // and bit 130 (bit 2 of C) lands at 2 + 58 = 60.
        var q = shift >> 6;
        var r = shift & 63;
        // Word answers 0 past the last word, so zeros come in from the top without a range check.
        ulong w0 = Word(q), w1 = Word(q + 1), w2 = Word(q + 2), w3 = Word(q + 3);
        // A shift of 128, say, ends here; going on would make l 64, which shifts by nothing and
        // would mix in whole words.
        if (r == 0)
        {
            return new WideBoardMask(w0, w1, w2, w3);
        }

        var l = 64 - r;
        return new WideBoardMask(w0 >> r | w1 << l, w1 >> r | w2 << l, w2 >> r | w3 << l, w3 >> r | Word(q + 4) << l);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Hash(long key, int mask)
    {
        // Each word has its own multiplier, so the same bits in different words usually hash
        // apart.
        var h = A * 0x9E3779B97F4A7C15UL ^ B * 0xC2B2AE3D27D4EB4FUL ^ C * 0xD6E8FEB86659FD93UL ^ D * 0xFF51AFD7ED558CCDUL ^ (ulong)key * 0x165667B19E3779F9UL;
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return (int)h & mask;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static WideBoardMask operator &(WideBoardMask a, WideBoardMask b) => new(a.A & b.A, a.B & b.B, a.C & b.C, a.D & b.D);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static WideBoardMask operator |(WideBoardMask a, WideBoardMask b) => new(a.A | b.A, a.B | b.B, a.C | b.C, a.D | b.D);

    public static WideBoardMask BitwiseAnd(WideBoardMask a, WideBoardMask b) => a & b;

    public static WideBoardMask BitwiseOr(WideBoardMask a, WideBoardMask b) => a | b;
}
