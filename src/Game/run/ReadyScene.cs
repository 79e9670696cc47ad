using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>A full-screen tap target over the run scene: a tap (or the jump or confirm key) hides it and starts the run, once.</summary>
public sealed class ReadyScene : Component
{
    public Node? m_InGameScene;

    protected override void OnFrame()
    {
        if (World.Input.Pressed(GameButton.Jump) || World.Input.Pressed(GameButton.Confirm)) OnTap();
    }

    /// <summary>Bound to the full-screen button.</summary>
    public void OnTap()
    {
        if (!Node.ActiveSelf) return;
        Node.SetActive(false);
        m_InGameScene?.Get<InGameScene>()?.GameStart();
    }
}
