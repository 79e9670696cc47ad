using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>R (or the pad's Select) during a run or on the game-over screen starts an instant retry.</summary>
public sealed class RetryKey : Component
{
    public InGameScene? m_InGameScene;

    protected override void OnFrame()
    {
        var scene = m_InGameScene;
        if (scene == null || !World.Input.Pressed(GameButton.Retry)) return;
        if (scene.m_GameOverCanvas != null && scene.m_Player?.Get<Player>() is { } player) RunRetry.AfterGameOver(player);
        else if (scene.m_GameOverCanvas != null || scene.m_state == InGameScene.STATE.GAMING) RunRetry.Start();
    }
}
