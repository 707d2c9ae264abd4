using System.Numerics;

namespace Lagoon.Engine;

/// <summary>
/// xoshiro128** (Blackman and Vigna): small, fast and the same on every runtime, so a seed replays the same game.
/// </summary>
internal struct Xoshiro128StarStar
{
    uint _s0, _s1, _s2, _s3;

    internal Xoshiro128StarStar(uint s0, uint s1, uint s2, uint s3)
    {
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
        if ((s0 | s1 | s2 | s3) == 0) _s0 = 1; // the all-zero state would only ever give zeros
    }

    /// <summary>The state comes from splitmix64 of the seed, as the generator's authors recommend.</summary>
    public static Xoshiro128StarStar FromSeed(int seed)
    {
        ulong state = (uint)seed;
        var a = SplitMix64(ref state);
        var b = SplitMix64(ref state);
        return new Xoshiro128StarStar((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, bound) without modulo bias (Lemire's multiply-and-reject).</summary>
    public uint NextUInt(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
