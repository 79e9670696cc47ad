using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The desktop's keys on the mission screen. Over the list: Tab, Left and Right switch the two tabs, Up and Down
/// move a highlight through the list (the wheel scrolls it), Enter opens the highlighted mission, Esc closes the
/// scene. In the detail dialog Enter (or the pad's A) presses its one button and Esc (or B) closes it. On the
/// statistics panel the arrows move a highlight over the cards, Enter opens one, Esc closes the panel; the
/// card's detail dialog keeps the keys while it is open. A key that closes something closes only that.
/// </summary>
public sealed class MissionKeys : Component
{
    public MissionScene? m_Scene;
    /// <summary>The highlighted row of the shown list.</summary>
    public int m_Index;
    MissionListView? _highlighted;
    bool _overlayLastFrame;

    protected override void OnFrame()
    {
        var scene = m_Scene;
        if (scene == null) return;
        var stats = scene.m_StatsScene is { ActiveSelf: true } ? scene.Stats : null;
        var detail = stats?.m_CharacterDetailDialog;
        // the card's detail dialog has keys of its own; the frame it closes in is still its frame
        bool overlay = detail is { ActiveSelf: true } || (MenuCursor.TopIn(World) != null);
        if (overlay || _overlayLastFrame)
        {
            _overlayLastFrame = overlay;
            return;
        }
        var input = World.Input;
        bool confirm = input.Pressed(GameButton.Confirm) || input.Pressed(GameButton.Jump);
        bool back = input.Pressed(GameButton.Back);

        if (scene.OpenDialog is { } dialog)
        {
            if (back) dialog.OnClickCloseKey();
            else if (confirm) dialog.OnClickBackButton();
            return;
        }
        if (stats != null)
        {
            if (back) stats.OnClickCloseButton();
            else if (confirm) stats.OpenHighlighted();
            else if (input.Pressed(GameButton.Left)) stats.MoveHighlight(-1);
            else if (input.Pressed(GameButton.Right)) stats.MoveHighlight(1);
            else if (input.Pressed(GameButton.Up)) stats.MoveHighlight(-2);
            else if (input.Pressed(GameButton.Down)) stats.MoveHighlight(2);
            return;
        }
        if (back)
        {
            scene.OnClickCloseButton();
            return;
        }
        if (input.Pressed(GameButton.Tab) || input.Pressed(GameButton.Left) || input.Pressed(GameButton.Right))
        {
            if (scene.m_EndorNotEnd) scene.OnClickEndButton();
            else scene.OnClickNotEndButton();
            m_Index = 0;
        }
        var view = scene.m_EndorNotEnd ? scene.NotEndView : scene.EndView;
        if (view == null) return;
        int count = view.m_ElementList.Count;
        if (count == 0) { Highlight(view); return; }
        if (input.Pressed(GameButton.Up)) Move(view, -1);
        else if (input.Pressed(GameButton.Down)) Move(view, 1);
        else if (input.ScrollWheel != 0) view.ScrollRows(-input.ScrollWheel);
        m_Index = Math.Clamp(m_Index, 0, count - 1);
        Highlight(view);
        if (confirm) view.m_ElementList[m_Index].OnClick();
    }

    void Move(MissionListView view, int by)
    {
        int count = view.m_ElementList.Count;
        m_Index = (m_Index + by + count) % count;
        MenuSFXManager.s?.PlaySelect();
        view.ShowRow(m_Index);
    }

    /// <summary>The highlight stands on the current row of the shown list; the lists are rebuilt often, so it is set every frame.</summary>
    void Highlight(MissionListView view)
    {
        if (_highlighted != null && _highlighted != view) SetRows(_highlighted, -1);
        SetRows(view, m_Index);
        _highlighted = view;
    }

    static void SetRows(MissionListView view, int index)
    {
        for (int i = 0; i < view.m_ElementList.Count; i++)
        {
            var mark = view.m_ElementList[i].Node.Find(MissionListElementTemplate.HighlightName);
            if (mark != null && mark.ActiveSelf != (i == index)) mark.SetActive(i == index);
        }
    }
}
