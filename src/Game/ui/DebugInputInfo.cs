namespace Leapline.Game;

/// <summary>What a debug row hands its callback: the typed text, never null.</summary>
public sealed class DebugInputInfo
{
    public string m_InputString = "";

    public void SetString(string? str) => m_InputString = str ?? "";
}
