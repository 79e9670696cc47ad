using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The desktop's keys in the tutorial: Left and Right turn the pages as the back and forward buttons do (when
/// shown), Enter goes on to the next page and from the last page into the game, and Esc leaves.
/// </summary>
public sealed class TutorialKeys : Component
{
    public TutorialScene? m_Scene;

    protected override void OnFrame()
    {
        var scene = m_Scene;
        if (scene == null || scene.m_scenechange) return;
        var input = World.Input;
        if (input.Pressed(GameButton.Back)) scene.OnClickBackButton2();
        else if (input.Pressed(GameButton.Left) && Shown(scene.m_BackButton)) scene.OnClickBackButton();
        else if (input.Pressed(GameButton.Right) && Shown(scene.m_ForwardButton)) scene.OnClickForwardButton();
        else if (input.Pressed(GameButton.Confirm))
        {
            if (Shown(scene.m_ForwardButton) && scene.m_Page < TutorialScene.LastPage) scene.OnClickForwardButton();
            else scene.OnClickBackButton2();
        }
    }

    static bool Shown(Node? button) => button != null && button.ActiveSelf;
}
