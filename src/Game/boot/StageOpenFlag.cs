namespace Leapline.Game;

/// <summary>Which grades are open: bit g of one word, the bit number taken modulo 32.</summary>
public sealed class StageOpenFlag
{
    public uint Attribute;

    public bool GetFlag(int stage) => (Attribute & Bit(stage)) != 0;

    public void SetFlag(int stage, bool b)
    {
        if (b) Attribute |= Bit(stage);
        else Attribute &= ~Bit(stage);
    }

    public uint GetAttributeRaw() => Attribute;
    public void SetAttributeRaw(uint attribute) { Attribute = attribute; }

    static uint Bit(int stage) => 1u << (stage & 31);
}
