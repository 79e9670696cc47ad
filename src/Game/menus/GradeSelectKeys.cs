using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The desktop's keys on the grade select screen: Left and Right step the characters like the arrows, the wheel
/// and the page keys move the strip one panel and open that grade's dialog, confirm (Enter, Space, pad A) starts
/// the run or presses GO on an open grade dialog, and back (Esc, pad B) closes the status panel or the grade
/// dialog. Like the tap on the background, a start key starts the run when it comes up: the key is never still
/// held when the runner is let go, so the runner's first jump needs a press of its own, and a key that went down
/// before this screen (on the title, or on GO before the reload) starts nothing.
/// A dialog with a keyboard cursor of its own keeps the keys while it is open.
/// </summary>
public sealed class GradeSelectKeys : Component
{
    public GradeSelectScene? m_Screen;
    /// <summary>A start key went down on this screen; the run starts when it comes up, as a tap does.</summary>
    bool _startPressed;

    protected override void OnFrame()
    {
        var screen = m_Screen;
        if (screen == null || (screen.m_TapDummy?.ActiveSelf ?? false) || MenuCursor.TopIn(World) != null) return;
        var input = World.Input;
        var status = screen.m_CharacterStatus is { ActiveSelf: true } open ? open.Get<CharacterStatus>() : null;
        var dialog = OpenGradeDialog(screen);

        if (input.Pressed(GameButton.Back))
        {
            if (status != null) status.OnClickFrame();
            else dialog?.OnClickFrame();
            return;
        }
        if (input.Pressed(GameButton.Confirm) || input.Pressed(GameButton.Jump))
        {
            if (dialog != null) dialog.OnClickGoButton();
            else _startPressed = !screen.m_isFitting;
            return;
        }
        if (_startPressed && (input.Released(GameButton.Confirm) || input.Released(GameButton.Jump)))
        {
            _startPressed = false;
            if (dialog != null || screen.m_isFitting) return;
            screen.OnPointerDownBG();
            screen.OnPointerUpBG();
            return;
        }
        int step = 0;
        if (input.Pressed(GameButton.PageUp) || input.ScrollWheel > 0) step = -1;
        else if (input.Pressed(GameButton.PageDown) || input.ScrollWheel < 0) step = 1;
        if (step != 0)
        {
            StepGrade(screen, step);
            return;
        }
        if (dialog != null) return;
        if (input.Pressed(GameButton.Left)) screen.OnClickLeftArrow();
        else if (input.Pressed(GameButton.Right)) screen.OnClickRightArrow();
    }

    static GradeSelectDialog? OpenGradeDialog(GradeSelectScene screen)
    {
        var node = screen.m_GradeDetailDialog;
        return node != null && !node.IsDestroyed ? node.Get<GradeSelectDialog>() : null;
    }

    /// <summary>The neighbouring open panel is chosen as a tap on it would choose it.</summary>
    static void StepGrade(GradeSelectScene screen, int step)
    {
        var panels = screen.Panels;
        int target = (int)screen.m_TemporaryGrade + step;
        if (target < 0 || target >= panels.Count || panels[target] is not GradeListElement panel || panel.m_locked) return;
        var node = panel.Node;
        screen.OnClickGradeListElement(ref node);
    }
}
