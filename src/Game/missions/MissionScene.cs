/*
 * Runs the mission screen from the save record's mission states: 0 new, 1 seen, 2 achieved, 3
 * collected. OnCreate provides the judge, then OnStart calls Init, which fills both lists, hooks
 * up their taps and shows the in-progress tab. Each refresh empties its view, judges the missions,
 * adds the rows that qualify and has the view draw them. A tap on a row opens a new dialog and
 * rebuilds that list; closing the dialog rebuilds the in-progress list, where the next mission of
 * a chain may now appear.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The mission screen: the in-progress tab lists, group by group, the next mission of each chain not yet
/// collected; the finished tab lists every collected one. A row opens the mission's detail dialog, where an
/// achieved mission is collected. The screen also holds the statistics panel, opened by its button or at once
/// when the scene is entered for statistics. Every list is rebuilt from the save record on each refresh.
/// </summary>
public sealed class MissionScene : Component
{
    /// <summary>The scene's argument: the mission list, or the statistics panel at once.</summary>
    public const int ListArg = 0, StatsArg = 1;
    public static readonly Color TabOn = Color.White;
    public static readonly Color TabOff = new(0.5f, 0.5f, 0.5f, 1f);
    public const string OrderBrokenLine = "Mission Gourp-Order Invarid";

    public Node? m_ListViewNotEnd, m_ListViewEnd;
    public Node? m_NotEndButton, m_EndButton;
    public Label? m_NotEndButtonText, m_EndButtonText;
    public Node? m_StatsScene;
    public Node? m_BackButton;
    public Node? m_MissionDetailDialogP;
    public Node? m_MissionDetailDialog;
    /// <summary>
    /// True while the in-progress tab is showing. ShowTab sets it along with the views and colours,
    /// and the tab buttons test it.
    /// </summary>
    public bool m_EndorNotEnd;
    [NotCloned] public MissionJudge? m_MissionJudge;

    public MissionListView? NotEndView => m_ListViewNotEnd?.Get<MissionListView>();
    public MissionListView? EndView => m_ListViewEnd?.Get<MissionListView>();
    /// <summary>The open detail dialog, if any.</summary>
    public MissionDetailDialog? OpenDialog =>
        m_MissionDetailDialog is { IsDestroyed: false } d ? d.Get<MissionDetailDialog>() : null;
    public StatsScene? Stats => m_StatsScene?.Get<StatsScene>();

    /// <summary>
    /// A judge set beforehand is kept. The same one serves both lists and is handed to each dialog.
    /// </summary>
    protected override void OnCreate() => m_MissionJudge ??= new MissionJudge();

    protected override void OnStart()
    {
        GameReport.ScreenOpened(nameof(MissionScene));
        Init();
    }

    public void Init()
    {
        if (m_NotEndButtonText != null) m_NotEndButtonText.Text = GameText.Get("missions.tab.notEnd");
        if (m_EndButtonText != null) m_EndButtonText.Text = GameText.Get("missions.tab.end");
        RefreshMissionList_NotEnd();
        NotEndView?.SetElementClickedCallback(NotEndListElementClickedCallback);
        RefreshMissionList_End();
        EndView?.SetElementClickedCallback(EndListElementClickedCallback);
        ShowTab(notEnd: true);
        // Comes last, so the panel opens over lists that are already filled; with no GameManager
        // the screen stays on the list.
        if (GameManager.s?.m_SceneChangeArg == StatsArg) ShowStats();
    }

    // ---------- the lists ----------

    public void RefreshMissionList_NotEnd()
    {
        // Walks the table once and shows at most one row for each well-ordered group. With states
        // 3, 3, 1, 0 the first two rows are collected and hidden, the third is shown because the
        // row before it is 3, and the fourth is hidden because the third is only 1.
        var view = NotEndView;
        view?.CleanUp();
        var save = MasterGameManager.s?.m_SaveData;
        // Judging comes before any state is read for the rows, and its count is saved even when
        // there is no view to fill.
        int achieved = m_MissionJudge?.JudgeAllMission(true) ?? 0;
        if (save != null) save.m_MissionSave.m_ClearNum = achieved;
        if (view == null) return;
        int g = 0, o = 0, p = 2;
        bool show = false;
        foreach (var row in MissionData.m_MissionData)
        {
            if (row.m_group != g)
            {
                // A new group starts its own chain, so its first row does not depend on the last
                // row of the group before.
                g = row.m_group;
                o = 0;
                show = true;
            }
            else if (row.m_order > o)
            {
                o = row.m_order;
                // At this point p still holds the state of the row before: this mission is
                // unlocked only once that one is collected.
                show = p > 2;
            }
            else
            {
                // The row is only logged; show keeps the value the row before left in it.
                Log.Debug(OrderBrokenLine);
                Log.Debug(row.m_japanese);
            }
            // Updated for hidden rows too, since the next row's test needs it. Without a save each
            // state counts as 0, so a group's first mission appears as new.
            p = save?.m_MissionSave.IsClear(row.m_ID) ?? 0;
            show = show && p < 3;
            if (!show) continue;
            if (view.AddElement() is not MissionListElement element) continue;
            Fill(element, row);
            switch (p)
            {
                // State 3 was filtered out above, so the default case stands for 2, achieved with
                // its bonus waiting.
                case 0: element.SetAsNew(); break;
                case 1: element.SetAsNormal(); break;
                default: element.SetAsClear(); break;
            }
        }
        // Must follow the flags and titles, which it draws; it also sends the scroll back to the
        // top.
        view.SerializeAllElements();
    }

    public void RefreshMissionList_End()
    {
        var view = EndView;
        view?.CleanUp();
        var save = MasterGameManager.s?.m_SaveData;
        int achieved = m_MissionJudge?.JudgeAllMission(true) ?? 0;
        if (save != null) save.m_MissionSave.m_ClearNum = achieved;
        // Unlike the in-progress list, this one needs a save: without it the view stays empty.
        if (view == null || save == null) return;
        foreach (var row in MissionData.m_MissionData)
        {
            if (save.m_MissionSave.IsClear(row.m_ID) != 3) continue;
            if (view.AddElement() is not MissionListElement element) continue;
            Fill(element, row);
            element.SetAsEnd();
        }
        view.SerializeAllElements();
    }

    static void Fill(MissionListElement element, OneMissionData row)
    {
        if (element.m_Param != null)
        {
            // The tap callbacks get this id back through MissionID, which gives -1 for a row
            // without parameters.
            element.m_Param.m_ID = row.m_ID;
            element.m_Param.m_missionname = row.m_japanese;
        }
        // The visible title follows the language, while m_missionname takes the Japanese name in
        // either case.
        element.m_Title = MasterGameManager.IsJapanese() ? row.m_japanese : row.m_english;
    }

    // ---------- the detail dialog ----------

    public void NotEndListElementClickedCallback(ref Node go)
    {
        int id = go.Get<MissionListElement>()?.MissionID ?? -1;
        var states = MasterGameManager.s?.m_SaveData.m_MissionSave;
        // Read before the mission is marked as seen, so the first tap hands the dialog 0 although
        // the save now holds 1. The refresh below then draws the row as normal instead of new.
        int s = states?.IsClear(id) ?? 0;
        if (s == 0) states?.SetClear(id, 1);
        MenuSFXManager.s?.PlayOK();
        // Removes a dialog that is still open, so the new one does not stack on it.
        if (m_MissionDetailDialog != null && !m_MissionDetailDialog.IsDestroyed) World.Destroy(m_MissionDetailDialog);
        OpenDetail(s, id);
        RefreshMissionList_NotEnd();
    }

    public void EndListElementClickedCallback(ref Node go)
    {
        int id = go.Get<MissionListElement>()?.MissionID ?? -1;
        MenuSFXManager.s?.PlayOK();
        // This list holds collected missions only, so the state is passed as 3 without asking the
        // save.
        OpenDetail(3, id);
        RefreshMissionList_End();
    }

    void OpenDetail(int clear, int id)
    {
        m_MissionDetailDialog = m_MissionDetailDialogP != null ? World.Instantiate(m_MissionDetailDialogP, Node) : null;
        var dialog = m_MissionDetailDialog?.Get<MissionDetailDialog>();
        if (dialog == null)
        {
            Log.Error("MissionScene: the mission detail dialog could not be made");
            return;
        }
        if (m_MissionJudge != null) dialog.Init(clear, id, m_MissionJudge);
        dialog.SetCallback(OnCloseDetailDialog);
    }

    /// <summary>
    /// The finished list is left alone here; OnClickEndButton rebuilds it when its tab is opened,
    /// so a mission just collected turns up there.
    /// </summary>
    public void OnCloseDetailDialog() => RefreshMissionList_NotEnd();

    // ---------- the buttons ----------

    public void OnClickNotEndButton()
    {
        // A tap on the tab already open does nothing: no sound, no rebuild, and the scroll
        // position stays.
        if (m_EndorNotEnd) return;
        MenuSFXManager.s?.PlayOK();
        ShowTab(notEnd: true);
        RefreshMissionList_NotEnd();
    }

    public void OnClickEndButton()
    {
        if (!m_EndorNotEnd) return;
        MenuSFXManager.s?.PlayOK();
        ShowTab(notEnd: false);
        RefreshMissionList_End();
    }

    void ShowTab(bool notEnd)
    {
        m_ListViewNotEnd?.SetActive(notEnd);
        m_ListViewEnd?.SetActive(!notEnd);
        if (m_NotEndButton != null) GOUtil.ChangeSpriteColor(m_NotEndButton, notEnd ? TabOn : TabOff);
        if (m_EndButton != null) GOUtil.ChangeSpriteColor(m_EndButton, notEnd ? TabOff : TabOn);
        m_EndorNotEnd = notEnd;
    }

    public void OnClickStatsButton()
    {
        MenuSFXManager.s?.PlayOK();
        ShowStats();
    }

    void ShowStats()
    {
        // The panel is switched on first, then filled from the save, so its figures are fresh at
        // each opening.
        m_StatsScene?.SetActive(true);
        Stats?.Initialize();
    }

    public void OnClickCloseButton()
    {
        var back = m_BackButton?.Get<Button>();
        if (back != null)
        {
            // The button doubles as a latch: the first tap disables it, so a second tap cannot ask
            // for the scene change again.
            if (!back.Interactable) return;
            back.Interactable = false;
        }
        MenuSFXManager.s?.PlayClose();
        // Without a PlaySceneManager the game scene is loaded directly.
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(SceneNames.InGame);
        else World.LoadScene(SceneNames.InGame);
    }
}
