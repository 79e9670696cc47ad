using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>A layout piece: a button that shows a panel laid out beside it.</summary>
public sealed class PanelOpener : Component
{
    public Node? m_Panel;

    public void OnClick()
    {
        MenuSFXManager.s?.PlayOK();
        m_Panel?.SetActive(true);
    }
}
