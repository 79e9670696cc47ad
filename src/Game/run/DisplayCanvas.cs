/*
 * Keeps a running total per index and rewrites that index's label on each change, once OnStart has
 * sized the totals.
 */
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>A row of counters, one text each, that start at 0.</summary>
public sealed class DisplayCanvas : Component
{
    public Node?[] m_ItemText = [];
    public int[] m_ItemNum = [];

    protected override void OnStart()
    {
        m_ItemNum = new int[m_ItemText.Length];
        for (int i = 0; i < m_ItemText.Length; i++) Show(i);
    }

    public void GetItem(int id, int num)
    {
        // Cast to unsigned, -1 becomes 4294967295, so one comparison rejects ids off either end.
        if ((uint)id >= (uint)m_ItemNum.Length) return;
        m_ItemNum[id] += num;
        Show(id);
    }

    void Show(int id)
    {
        // A slot without a label still keeps its total.
        var label = m_ItemText[id]?.Get<Label>();
        if (label != null) label.Text = NumberText.Of(m_ItemNum[id]);
    }
}
