namespace Leapline.Game;

/// <summary>
/// A best value per grade in hundredths of a metre (goal height or trail length). A value above 655.35 m is
/// kept as 65535, the most sixteen bits hold.
/// </summary>
public sealed class RecordForSave : PackedCounters
{
    public int GetHeight(int stage) => GetValue(stage);
    public void SetHeight(int stage, int height) => SetValue(stage, height);
    public void Clear() => Array.Clear(Attribute);
}
