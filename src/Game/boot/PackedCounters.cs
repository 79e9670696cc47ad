using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Sixteen 32-bit words holding thirty-two 16-bit values: value g lives in word g / 2, in the low half when g is
/// even and the high half when g is odd. Writing one value never touches its neighbour in the same word.
/// </summary>
public abstract class PackedCounters
{
    public const int WordNum = 16;
    public const int ValueNum = WordNum * 2;
    public const int MaxValue = ushort.MaxValue;

    public uint[] Attribute = new uint[WordNum];

    public uint GetAttributeRaw(int s) => Attribute[s];
    public void SetAttributeRaw(int s, uint attribute) { Attribute[s] = attribute; }

    protected int GetValue(int stage)
    {
        if (!InRange(stage)) return 0;
        return (int)((Attribute[stage / 2] >> Shift(stage)) & 0xFFFF);
    }

    protected void SetValue(int stage, int value)
    {
        if (!InRange(stage)) return;
        int shift = Shift(stage);
        uint keep = Attribute[stage / 2] & ~(0xFFFFu << shift);
        Attribute[stage / 2] = keep | ((uint)Math.Clamp(value, 0, MaxValue) << shift);
    }

    static int Shift(int stage) => (stage & 1) * 16;

    bool InRange(int stage)
    {
        if (stage >= 0 && stage < ValueNum) return true;
        Log.Error($"{GetType().Name}: grade {stage} is outside 0 to {ValueNum - 1}");
        return false;
    }
}
