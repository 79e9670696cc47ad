namespace Leapline.Game;

/// <summary>What an element of the mission list carries: the mission's id and its text.</summary>
public sealed class ListElementParam
{
    public int m_ID;
    public string m_missionname = "";
}
