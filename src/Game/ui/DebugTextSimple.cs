using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The status-line overlay. Parts of the game hand it lines as they go; it keeps none of them and stays hidden,
/// so nothing reaches the player. Survives scene loads.
/// </summary>
public sealed class DebugTextSimple : Component
{
    public static DebugTextSimple? s;

    public string m_String = "";
    public bool m_View;

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        World.KeepAcrossScenes(Node);
        s = this;
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    public void AddText(string t) { }
    public void Log(string t) { }

    public void OnClickDebugTextButton() => m_View = !m_View;
}
