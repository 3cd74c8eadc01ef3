namespace Vorple.Engine;

/// <summary>
/// The world's one seedable generator (xoshiro128**). Integer ranges exclude the upper bound, float
/// ranges include both bounds.
/// </summary>
public sealed class RandomGenerator
{
    private uint _s0, _s1, _s2, _s3;

    public RandomGenerator(int seed)
    {
        InitState(seed);
    }

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A value in [min, max); when max ≤ min the result is min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A value in [min, max], both included.</summary>
    public float Range(float min, float max) => Between(min, max, Value);

    /// <summary>A value in [0, 1], both included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>The point at the fraction <paramref name="unit"/> from min to max, kept within the bounds despite rounding.</summary>
    internal static float Between(float min, float max, float unit)
    {
        var value = min + (max - min) * unit;
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    public uint NextUInt()
    {
        var result = BitRotate(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
