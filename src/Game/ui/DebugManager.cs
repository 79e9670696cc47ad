using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The debug panel; the game as built removes it as soon as it wakes.</summary>
public sealed class DebugManager : Component
{
    public Node? m_DebugUnitP;
    public Node? m_DebugContents;
    public List<DebugUnit> m_DebugUnitList = new();
    public bool m_isShow;

    protected override void OnCreate() => World.DestroyNow(Node);

    public void OnClickShowButton() { }
}
