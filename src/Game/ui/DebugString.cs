using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A single line of debug text that survives scene loads; the run scene removes it when it starts.</summary>
public sealed class DebugString : Component
{
    public static DebugString? s;

    public Canvas? m_Canvas;
    public Label? m_Text;
    public UiImage? m_Image;

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        World.KeepAcrossScenes(Node);
        s = this;
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    public void Set(string str)
    {
        if (m_Text != null) m_Text.Text = str;
    }
}
