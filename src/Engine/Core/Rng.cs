using System.Numerics;
namespace Leapline.Engine.Core;

/// <summary>
/// The one shared random source. xoshiro128** seeded through splitmix64, so a seed gives the same
/// sequence on every machine and every runtime version.
/// </summary>
public sealed class Rng
{
    uint _a, _b, _c, _d;

    public Rng(ulong seed) { Seed(seed); }

    public void Seed(ulong seed)
    {
        ulong x = seed;
        _a = (uint)SplitMix(ref x); _b = (uint)SplitMix(ref x); _c = (uint)SplitMix(ref x); _d = (uint)SplitMix(ref x);
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_b * 5, 7) * 9;
        uint t = _b << 9;
        _c ^= _a; _d ^= _b; _b ^= _c; _a ^= _d; _c ^= t;
        _d = BitOperations.RotateLeft(_d, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }
}
