namespace Leapline.Engine.UI;

/// <summary>
/// Where a line may break: after a space, and between two characters when either is Japanese, except before
/// closing punctuation, small kana and the long-vowel mark, or after an opening bracket.
/// </summary>
public static class LineBreakRules
{
    const string NoLineStart = "、。，．・：；？！ー〜～…‥）」』】〕〉》］｝’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ!),.:;?]}%";
    const string NoLineEnd = "（「『【〔〈《［｛‘“([{";

    public static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000 || cp == 0xA0;

    public static bool IsWide(int cp) =>
        cp is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after)) return false;
        if (IsSpace(before)) return true;
        if (!IsWide(before) && !IsWide(after)) return false;
        return !Contains(NoLineStart, after) && !Contains(NoLineEnd, before);
    }

    static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp);
}
