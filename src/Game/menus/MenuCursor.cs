using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The keyboard and pad on a dialog: Up and Down move a highlight over its items, Left and Right change the
/// highlighted setting (or move on along a row of buttons), Enter (or Space, pad A) presses the highlighted
/// button, Esc (or pad B) presses the back item.
/// While a dialog with a cursor is open, the screen beneath leaves the keys to it.
/// </summary>
public sealed class MenuCursor : Component
{
    /// <summary>The items in the order Up and Down walk them: buttons, or rows with a <see cref="IMenuStep"/>.</summary>
    public List<Node> m_Items = new();
    /// <summary>Pressed by Esc.</summary>
    public Node? m_BackItem;
    /// <summary>Drawn just behind the highlighted item.</summary>
    public UiImage? m_Highlight;
    public Vector2 m_HighlightMargin = new(18, 14);
    public int m_Index;

    static readonly List<MenuCursor> s_open = new();

    /// <summary>The cursor of the dialog opened last that is still shown in <paramref name="world"/>, if any.</summary>
    public static MenuCursor? TopIn(World world)
    {
        for (int i = s_open.Count - 1; i >= 0; i--)
        {
            var c = s_open[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Node.World != world) s_open.RemoveAt(i);
        }
        return s_open.Count > 0 ? s_open[^1] : null;
    }

    protected override void OnEnable()
    {
        s_open.Remove(this);
        s_open.Add(this);
    }

    protected override void OnDisable() => s_open.Remove(this);

    protected override void OnStart() => Highlight();

    protected override void OnFrame()
    {
        if (TopIn(World) != this || m_Items.Count == 0) return;
        var input = World.Input;
        if (input.Pressed(GameButton.Back)) { m_BackItem?.Get<Button>()?.Click(); return; }
        if (input.Pressed(GameButton.Up)) Move(-1);
        else if (input.Pressed(GameButton.Down)) Move(1);
        else if (input.Pressed(GameButton.Left)) Sideways(-1);
        else if (input.Pressed(GameButton.Right)) Sideways(1);
        else if (input.Pressed(GameButton.Confirm) || input.Pressed(GameButton.Jump)) Press();
    }

    Node? Current => m_Index >= 0 && m_Index < m_Items.Count ? m_Items[m_Index] : null;

    void Move(int by)
    {
        m_Index = (m_Index + by + m_Items.Count) % m_Items.Count;
        MenuSFXManager.s?.PlaySelect();
        Highlight();
    }

    /// <summary>Changes a setting row; on a plain button it moves like Up and Down, which walks a row of buttons.</summary>
    void Sideways(int by)
    {
        if (Current?.Get<IMenuStep>() is { } step) step.Step(by);
        else Move(by);
    }

    void Press()
    {
        var item = Current;
        if (item == null) return;
        if (item.Get<Button>() is { } button) button.Click();
        else item.Get<IMenuStep>()?.Step(1);
    }

    /// <summary>Puts the highlight behind the current item, a margin larger than it.</summary>
    void Highlight()
    {
        var item = Current;
        if (m_Highlight == null || item == null || item.Parent == null) return;
        var node = m_Highlight.Node;
        node.SetParent(item.Parent);
        int behind = item.SiblingIndex;
        if (node.SiblingIndex < behind) behind--;
        node.SetSiblingIndex(behind);
        m_Highlight.AnchoredPosition = new Vector2(item.LocalPosition.X, item.LocalPosition.Y);
        var size = item.Get<UiRect>()?.Size ?? Vector2.Zero;
        m_Highlight.Size = size + m_HighlightMargin * 2;
    }
}
