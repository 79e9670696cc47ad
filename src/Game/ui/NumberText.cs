using System.Globalization;

namespace Leapline.Game;

/// <summary>
/// The texts of the small whole numbers the HUD shows every frame (speed, seconds left, counts), made once so
/// that a label changing every frame makes no new string; larger or negative numbers are formatted as usual.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one are kept.</summary>
    public const int Largest = 999;

    static readonly string[] Texts = MakeTexts();

    static string[] MakeTexts()
    {
        var texts = new string[Largest + 1];
        for (int i = 0; i <= Largest; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int value) =>
        (uint)value <= Largest ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
