using System.Runtime.CompilerServices;
namespace Leapline.Game.Content;

/// <summary>A small, seeded noise source (xorshift): the same seed always gives the same hiss.</summary>
struct WhiteNoise(uint seed)
{
    uint _state = seed | 1u;

    /// <summary>The next value, -1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 8388607.5f - 1f;
    }
}
