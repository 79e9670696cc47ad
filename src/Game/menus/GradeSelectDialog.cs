/*
 * Shows one grade in detail and passes the player's choice on to GradeSelectScene. Init fills the
 * prepared nodes from the grade table, the last course and the save records, and copies one record
 * row for each character. It needs the records that OnCreate fetches, so the component must be
 * created before Init is called. The click handlers each tell the scene first and then go through
 * Close, which drops the scene's reference and destroys the dialog.
 */
using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The grade's detail: its length, time limit and star heights, the star marks of its best record and every
/// character's record on it, and GO. A tap outside its controls closes it; it owns its record rows.
/// </summary>
public sealed class GradeSelectDialog : Component
{
    public int m_Grade;
    public Node? m_FrameBG, m_FrameBGVestral;
    public Node? m_GradeBG, m_GradeFrameVestral;
    public Label? m_GradeLabel;
    public Label? m_DistanceText, m_TimeText;
    public Label? m_Norma1Text, m_Norma2Text, m_Norma3Text;
    public Node? m_Blossom1, m_Blossom2, m_Blossom3;
    public Node? m_gradestars;
    /// <summary>
    /// The star and the record row are templates: Init copies them and leaves them unchanged.
    /// </summary>
    public Node? m_GradeStarP;
    public Node? m_RecordP;
    public Node? m_CharacterRoot;
    public Node? m_Complete;
    [NotCloned] public RecordForSave[] m_record = [];
    [NotCloned] public List<Record> m_RecordList = new();
    public GradeSelectScene? m_GradeSelectScene;
    /// <summary>The seed of the last course run on this grade, and the button that lays it again.</summary>
    public Label? m_LastCourseText;
    public Node? m_SameCourseButton;
    /// <summary>
    /// Zero or less means there is no course to repeat; Init then hides the text and the button.
    /// </summary>
    public int m_LastCourseSeed;

    /// <summary>Rows stand in two columns of six.</summary>
    public static Vector3 RowPosition(int i) => new(-224 + 280 * (i % 2), -75 * (i / 2), 0);

    /// <summary>
    /// With no save record the array is empty, and Init counts every character's height as 0.
    /// </summary>
    protected override void OnCreate() => m_record = MasterGameManager.s?.m_SaveData.m_RecordForSave ?? [];

    protected override void OnDisable() => CleanUp();

    public void Init(int grade, GradeSelectScene parent)
    {
        // Rows left by an earlier Init go first, or the new ones would be laid over them.
        CleanUp();
        m_Grade = grade;
        m_GradeSelectScene = parent;
        GameReport.ScreenOpened(nameof(GradeSelectDialog));
        // VESTRAL has picture frames of its own; of each pair of nodes one is shown, and the tint
        // goes to the plain pair alone.
        bool vestral = grade == (int)InGameScene.GRADE.VESTRAL;
        m_FrameBG?.SetActive(!vestral);
        m_GradeBG?.SetActive(!vestral);
        m_FrameBGVestral?.SetActive(vestral);
        m_GradeFrameVestral?.SetActive(vestral);
        var row = GradeLook.Row(grade);
        if (!vestral && row != null)
        {
            if (m_FrameBG != null) GOUtil.ChangeSpriteColor(m_FrameBG, GradeLook.Back(row));
            if (m_GradeBG != null) GOUtil.ChangeSpriteColor(m_GradeBG, GradeLook.Back(row));
        }
        GradeLook.Label(m_GradeLabel, grade);
        m_LastCourseSeed = LastCourse.Of(grade);
        bool again = m_LastCourseSeed > 0;
        m_SameCourseButton?.SetActive(again);
        m_LastCourseText?.Node.SetActive(again);
        if (again && m_LastCourseText != null)
            m_LastCourseText.Text = string.Format(CultureInfo.InvariantCulture, GameText.Get("menus.dialog.lastCourse"), m_LastCourseSeed);
        // A grade outside the table still has its label and last course set, but nothing below can
        // be worked out without a row.
        if (row == null) return;

        SetText(m_DistanceText, row.length, "m");
        SetText(m_TimeText, row.time, "sec");
        SetText(m_Norma1Text, row.star1, "m");
        SetText(m_Norma2Text, row.star2, "m");
        SetText(m_Norma3Text, row.star3, "m");

        int complete = 0;
        float best = 0f;
        for (int i = 0; i < GlobalValue.NumOfCharacter; i++)
        {
            // Stored heights are hundredths of a metre, and a character past the end of the
            // records counts as 0.
            float record = i < m_record.Length ? m_record[i].GetHeight(grade) / 100f : 0f;
            // Counted before the checks for the row template, so the totals hold even when no rows
            // can be built.
            if (record >= row.star3) complete++;
            best = MathF.Max(best, record);
            if (m_RecordP == null || m_CharacterRoot == null) continue;
            var node = World.Instantiate(m_RecordP, m_CharacterRoot);
            // The position is the row's left end: character 3 stands at (56, -75), right column,
            // second line.
            node.LocalPosition = RowPosition(i);
            var rec = node.Get<Record>();
            if (rec == null) continue;
            rec.Init(i, grade, record);
            m_RecordList.Add(rec);
        }
        // Every character must reach the third star height; one short hides the mark.
        m_Complete?.SetActive(complete >= GlobalValue.NumOfCharacter);
        var marks = GradeLook.Marks(best, row);
        m_Blossom1?.SetActive(marks.first);
        m_Blossom2?.SetActive(marks.second);
        m_Blossom3?.SetActive(marks.third);
        // Centred like the strip's stars but wider: grade 1 has two at x = -16 and 16, each 22
        // icon scaled to 33.
        if (m_gradestars != null)
            GradeLook.Stars(World, m_GradeStarP, m_gradestars, grade, i => new Vector3(16 - 16 * (grade + 1) + 32 * i, 0, 0), 1.5f);
    }

    /// <summary>A table value cut to a whole number, then its unit.</summary>
    static void SetText(Label? label, float value, string unit)
    {
        // The cut is for display alone: a star height of 12.9 reads "12m", while the marks are
        // still judged against 12.9.
        if (label != null) label.Text = ((int)value).ToString(CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>
    /// A row may already be gone along with its parent, so each is checked before it is destroyed.
    /// Clearing the list makes a second call do nothing.
    /// </summary>
    public void CleanUp()
    {
        foreach (var r in m_RecordList)
            if (!r.IsDestroyed && !r.Node.IsDestroyed) World.DestroyNow(r.Node);
        m_RecordList.Clear();
    }

    /// <summary>
    /// The confirm key in GradeSelectKeys comes here as well as the button.
    /// </summary>
    public void OnClickGoButton()
    {
        m_GradeSelectScene?.OnClickGradeSelectDialogOK();
        Close();
    }

    /// <summary>The last course of this grade is laid again for the next run.</summary>
    public void OnClickSameCourseButton()
    {
        if (m_LastCourseSeed <= 0) return;
        m_GradeSelectScene?.OnClickSameCourse(m_Grade, m_LastCourseSeed);
        Close();
    }

    /// <summary>A tap outside the dialog's controls.</summary>
    public void OnClickFrame()
    {
        // The close button and the back key end here too.
        m_GradeSelectScene?.OnClickGradeSelectDialogTapDummy();
        Close();
    }

    /// <summary>
    /// The scene's reference is cleared only if it still points at this dialog, so a newer dialog
    /// that has taken its place is not forgotten.
    /// </summary>
    void Close()
    {
        if (m_GradeSelectScene != null && m_GradeSelectScene.m_GradeDetailDialog == Node) m_GradeSelectScene.m_GradeDetailDialog = null;
        World.Destroy(Node);
    }
}
