using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The number a course is laid from. The same seed on the same grade lays the same blocks, items and floors,
/// so a course can be run again and two players can race the same one; the runner's own chance events of the
/// run follow from it too, so that a run is replayed from its seed and its inputs alone.
/// </summary>
public static class CourseSeed
{
    /// <summary>Seeds are 1 to this, short enough to read off the screen and type in.</summary>
    public const int Largest = 999_999_999;

    /// <summary>A fresh seed from the shared random source.</summary>
    public static int Draw(Rng random) => random.Range(1, Largest + 1);

    /// <summary>A seed as typed or read from a file: a whole number from 1 to <see cref="Largest"/>.</summary>
    public static bool IsValid(long seed) => seed is >= 1 and <= Largest;

    /// <summary>What the shared random source is seeded with when the runner is let go, apart from the course's own draws.</summary>
    public static ulong RunRandomSeed(int seed) => 0x5EED_0000_0000UL ^ (ulong)seed;
}
