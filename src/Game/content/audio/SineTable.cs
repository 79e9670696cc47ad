using System.Runtime.CompilerServices;
namespace Leapline.Game.Content;

/// <summary>
/// The sine by table lookup with straight lines between entries: a few times cheaper than computing it, and
/// within a millionth of the true value, far below what 16-bit samples can hold.
/// </summary>
static class SineTable
{
    const int Size = 4096;
    static readonly float[] Table = Build();

    /// <summary>sin(2π·cycles), for any cycles (negative too).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * Size;
        int i = (int)x;
        float frac = (float)(x - i);
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }

    static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }
}
