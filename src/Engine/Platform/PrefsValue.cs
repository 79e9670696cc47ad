namespace Leapline.Engine.Platform;

internal enum PrefsKind { Int, Float, Text }

/// <summary>One entry of the preference store: its kind and the value of that kind.</summary>
internal readonly record struct PrefsValue(PrefsKind Kind, int Int, float Float, string? Text)
{
    public static PrefsValue Of(int value) => new(PrefsKind.Int, value, 0f, null);
    public static PrefsValue Of(float value) => new(PrefsKind.Float, 0, value, null);
    public static PrefsValue Of(string value) => new(PrefsKind.Text, 0, 0f, value);
}
