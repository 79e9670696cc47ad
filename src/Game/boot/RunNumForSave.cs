namespace Leapline.Game;

/// <summary>A counter per grade (runs started or goals reached); a counter at 65535 wraps to 0.</summary>
public sealed class RunNumForSave : PackedCounters
{
    public int GetNum(int stage) => GetValue(stage);
    public void AddNum(int stage) => SetValue(stage, (GetValue(stage) + 1) & MaxValue);
}
