/*
 * Keeps layer names in one 32-slot table indexed by layer number; lookups scan or index it, and
 * Mask turns names into bits.
 */
namespace Leapline.Engine.Core;

/// <summary>Named physics layers. A layer mask has bit n set for layer n.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int GroundTR = 9;

    static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[Ground] = "Ground";
        Names[GroundTR] = "GroundTR";
    }

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    public static int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        // An unknown name comes back as -1 and is skipped, since shifting by -1 would set bit 31;
        // "Default" and "Ground" give 1 | 256 = 257.
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }

    public const int All = ~0;
}
