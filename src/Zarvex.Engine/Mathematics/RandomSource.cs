namespace Zarvex.Engine.Mathematics;

/// <summary>
/// The scene's seedable source of chance (xoshiro128**). Float draws are uniform over the
/// closed range; integer draws run from min to max − 1.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    public RandomState State => new(_s0, _s1, _s2, _s3);

    public void Restore(RandomState state) => (_s0, _s1, _s2, _s3) = (state.S0, state.S1, state.S2, state.S3);

    /// <summary>The whole state in 64 bits, the same in every process: two sources that agree here draw alike (nearly always).</summary>
    public ulong Fingerprint => (((ulong)_s0 << 32) | _s1) ^ (((ulong)_s2 << 32) | _s3) * 0x9E3779B97F4A7C15UL;

    /// <summary>A draw in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint value, int bits) => (value << bits) | (value >> (32 - bits));

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
