using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The grade select screen's status panel: the character's name, its skill with the skill's power and
/// explanation, and a five-corner chart of its running abilities. While it is open the character's views (the
/// lock display with its buy mark) stand inside it and the character canvas is drawn above the screen.
/// </summary>
public sealed class CharacterStatus : Component
{
    /// <summary>Where the character's views stand while the panel is open.</summary>
    public static readonly Vector3 StatusViewPosition = new(0, 165, 0);
    /// <summary>The character canvas lies above the grade select canvas while the panel is open, and beneath it otherwise.</summary>
    public const int OpenSortingOrder = GradeSelectSceneBuilder.SortingOrder + 1;
    public const int ClosedSortingOrder = GradeSelectSceneBuilder.CharacterSortingOrder;

    public Label? m_CharaName, m_SkillText, m_SkillPowerText, m_ExplainText;
    public Node? m_Rader;
    public Node? m_RaderChartPolygonP;
    public Node? m_RaderChartPolygon;
    public Node? m_CharacterSelectCanvas;
    public Node? m_CharacterSelectView, m_CharacterSelectView_Color, m_LockMask;
    public Node? m_CharacterViewRoot, m_CharacterViewRootStatus;

    protected override void OnEnable() => GameReport.ScreenOpened(nameof(CharacterStatus));

    /// <summary>The five chart values of a character's row, in corner order: speed, acceleration, jump, glide, damage.</summary>
    public static float[] ChartValues(OnePlayerParam row) =>
    [
        (row.speed - 9.15f) * 3.8f - 4f,
        (row.accel - 2.5f) * 37f,
        (row.jumppower - 9f) * 45f + (row.jumpkeep - 0.5f) * 45f,
        row.glide * 20000f + 10f,
        row.damage * 135f + 10f,
    ];

    public void Init(int id)
    {
        if (m_RaderChartPolygon != null) World.Destroy(m_RaderChartPolygon);
        m_RaderChartPolygon = null;
        var rows = PlayerParamData.m_Data;
        if ((uint)id >= (uint)rows.Count)
        {
            Log.Warn($"CharacterStatus: no character row {id}");
            return;
        }
        var row = rows[id];
        if (m_RaderChartPolygonP != null && m_Rader != null)
        {
            m_RaderChartPolygon = World.Instantiate(m_RaderChartPolygonP, m_Rader);
            m_RaderChartPolygon.Get<RaderChart>()?.InitializeRaderChart(5, ChartValues(row));
        }
        SetText(m_CharaName, row.name);
        var skills = SkillParamData.m_Data;
        var skill = (uint)row.skill < (uint)skills.Count ? skills[row.skill] : null;
        SetText(m_SkillText, skill?.name ?? "");
        SetText(m_SkillPowerText, skill?.power.ToString(CultureInfo.InvariantCulture) ?? "");
        SetText(m_ExplainText, skill?.explain ?? "");

        if (!Node.ActiveInHierarchy) return;
        MoveViews(m_CharacterViewRootStatus);
        if (m_CharacterViewRootStatus != null) m_CharacterViewRootStatus.LocalPosition = StatusViewPosition;
        SetSorting(OpenSortingOrder);
    }

    public void OnClickFrame()
    {
        MenuSFXManager.s?.PlayClose();
        SetSorting(ClosedSortingOrder);
        if (m_RaderChartPolygon != null) World.Destroy(m_RaderChartPolygon);
        m_RaderChartPolygon = null;
        if (m_CharacterViewRootStatus != null) m_CharacterViewRootStatus.LocalPosition = Vector3.Zero;
        MoveViews(m_CharacterViewRoot);
        Node.SetActive(false);
    }

    void MoveViews(Node? parent)
    {
        if (parent == null) return;
        m_CharacterSelectView?.SetParent(parent);
        m_CharacterSelectView_Color?.SetParent(parent);
        m_LockMask?.SetParent(parent);
    }

    void SetSorting(int order)
    {
        var canvas = m_CharacterSelectCanvas?.Get<Canvas>();
        if (canvas != null) canvas.SortingOrder = order;
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
