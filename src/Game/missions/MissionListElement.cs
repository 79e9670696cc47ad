using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// One row of the mission list: the mission's title with its tick mark and ribbons. Four looks: Normal (seen,
/// not achieved), New (not yet seen), Clear (achieved, its bonus waiting) and End (collected). The list sets the
/// flags and then draws the row; the later looks win over the earlier ones.
/// </summary>
public sealed class MissionListElement : ListElement
{
    public Node? m_MarkOn, m_MarkOff;
    public Node? m_NewRibbon, m_ClearRibbon, m_EndRibbon;
    public Label? m_MainText;
    public Node? m_ClearedMask;
    public bool m_isNew, m_isCleared, m_isEnd;
    public ListElementParam? m_Param;
    public string m_Title = "";

    public override void InitFirst() => m_Param = new ListElementParam();

    /// <summary>The mission this row stands for.</summary>
    public int MissionID => m_Param?.m_ID ?? -1;

    protected override void OnStart() => SetAsNew();

    public void SetAsNew() => SetFlags(true, false, false);
    public void SetAsNormal() => SetFlags(false, false, false);
    public void SetAsClear() => SetFlags(false, true, false);
    public void SetAsEnd() => SetFlags(false, true, true);

    void SetFlags(bool isNew, bool cleared, bool end)
    {
        m_isNew = isNew;
        m_isCleared = cleared;
        m_isEnd = end;
    }

    public override void Serialize()
    {
        if (m_MainText != null) m_MainText.Text = m_Title;
        Look(newRibbon: false, markOn: false, clearRibbon: false, mask: false, endRibbon: false);
        if (m_isNew) Look(newRibbon: true, markOn: false, clearRibbon: false, mask: false, endRibbon: false);
        if (m_isCleared) Look(newRibbon: false, markOn: true, clearRibbon: true, mask: false, endRibbon: false);
        if (m_isEnd) Look(newRibbon: false, markOn: true, clearRibbon: false, mask: true, endRibbon: true);
    }

    void Look(bool newRibbon, bool markOn, bool clearRibbon, bool mask, bool endRibbon)
    {
        m_NewRibbon?.SetActive(newRibbon);
        m_MarkOn?.SetActive(markOn);
        m_MarkOff?.SetActive(!markOn);
        m_ClearRibbon?.SetActive(clearRibbon);
        m_ClearedMask?.SetActive(mask);
        m_EndRibbon?.SetActive(endRibbon);
    }
}
