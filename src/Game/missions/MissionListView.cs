using System.Numerics;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// A mission list: rows one under the other in a vertical scroll view. Once refreshed it lays its rows out
/// from the top and stands at the top; <see cref="ShowRow"/> scrolls just enough to bring a row into view.
/// </summary>
public sealed class MissionListView : ListView
{
    /// <summary>Rows stand this far apart, top to top.</summary>
    public const float RowStep = 96f;

    public ScrollStrip? m_Scroll;

    public override void SerializeAllElements()
    {
        base.SerializeAllElements();
        LayOut();
        if (m_Scroll != null) m_Scroll.Value = 1f;
    }

    void LayOut()
    {
        if (m_Contents == null) return;
        var rect = m_Contents.Get<UiRect>();
        float viewHeight = Node.Get<UiRect>()?.Size.Y ?? 0f;
        if (rect != null)
        {
            rect.Anchor(new Vector2(0.5f, 1f));
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.Size = new Vector2(rect.Size.X, MathF.Max(viewHeight, RowStep * m_ElementList.Count));
            rect.AnchoredPosition = Vector2.Zero;
        }
        for (int i = 0; i < m_ElementList.Count; i++)
        {
            var row = m_ElementList[i].Node.Get<UiRect>();
            if (row == null) continue;
            row.Anchor(new Vector2(0.5f, 1f));
            row.AnchoredPosition = new Vector2(0f, -RowStep * (i + 0.5f));
        }
    }

    /// <summary>Scrolls the least that shows row <paramref name="index"/> whole.</summary>
    public void ShowRow(int index)
    {
        if (m_Scroll == null || m_Contents == null) return;
        float viewHeight = Node.Get<UiRect>()?.Size.Y ?? 0f;
        float range = RowStep * m_ElementList.Count - viewHeight;
        if (range <= 0) return;
        float offset = (1f - m_Scroll.Value) * range;
        float top = RowStep * index, bottom = top + RowStep;
        if (top < offset) offset = top;
        else if (bottom > offset + viewHeight) offset = bottom - viewHeight;
        m_Scroll.Value = 1f - Math.Clamp(offset, 0f, range) / range;
    }

    /// <summary>Scrolls by a number of rows (the wheel): positive towards the end of the list.</summary>
    public void ScrollRows(float rows)
    {
        if (m_Scroll == null) return;
        float viewHeight = Node.Get<UiRect>()?.Size.Y ?? 0f;
        float range = RowStep * m_ElementList.Count - viewHeight;
        if (range <= 0) return;
        m_Scroll.Value -= rows * RowStep / range;
    }
}
