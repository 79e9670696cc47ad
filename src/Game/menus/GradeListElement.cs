/*
 * Fills one panel of the grade strip from the save record and the grade table. SetGrade comes
 * first: it settles the grade, the lock, the colours, the marks and the stars. Serialize then
 * reads that grade and lock to switch the ribbon, the lock cover and the dimming, and can run
 * again whenever the current grade changes.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>One grade panel of the strip: colour, label, star icons, the best record's marks, the new ribbon, the lock and the current grade's frame.</summary>
public sealed class GradeListElement : ListElement
{
    public int m_Grade;
    public bool m_locked;
    public Node? m_Back;
    public Label? m_Label;
    public Node? m_NewRibbon;
    public Node? m_MarkOff1, m_MarkOff2, m_MarkOff3;
    public Node? m_MarkOn1, m_MarkOn2, m_MarkOn3;
    public Node? m_Selected;
    public Node? m_DarkMask;
    public Node? m_Locked;
    public Node? m_StarP;
    public Sprite? m_Vestral;

    /// <summary>
    /// Call it once for a panel: each call adds a row of stars and removes none.
    /// </summary>
    public void SetGrade(int grade)
    {
        m_Grade = grade;
        var save = MasterGameManager.s?.m_SaveData;
        // Without a save record grade 0 alone is open.
        m_locked = !(save?.m_StageOpenFlag.GetFlag(grade) ?? grade == 0);
        var row = GradeLook.Row(grade);
        var back = m_Back?.Get<UiImage>();
        if (back != null)
        {
            if (grade == (int)InGameScene.GRADE.VESTRAL) back.Sprite = m_Vestral;
            else if (row != null) GOUtil.ChangeSpriteColor(m_Back!, GradeLook.Back(row), child: false);
        }
        GradeLook.Label(m_Label, grade);

        // Starting below zero keeps the marks dark when there is no save record. Heights are
        // stored in hundredths: 1234 is 12.34 m.
        float best = -1f;
        if (save != null)
            for (int i = 0; i < save.m_CharNum; i++) best = MathF.Max(best, save.m_RecordForSave[i].GetHeight(grade) / 100f);
        var marks = row != null ? GradeLook.Marks(best, row) : default;
        m_MarkOn1?.SetActive(marks.first);
        m_MarkOn2?.SetActive(marks.second);
        m_MarkOn3?.SetActive(marks.third);

        // The offsets centre the row: grade 2 has three stars at x = -24, 0 and 24.
        GradeLook.Stars(World, m_StarP, Node, grade, j => new Vector3(12 - 12 * (grade + 1) + 24 * j, -32, 0));
    }

    public override void Serialize()
    {
        // A run by one character is enough to take the ribbon off for all of them.
        var save = MasterGameManager.s?.m_SaveData;
        bool played = false;
        if (save != null)
            for (int i = 0; i < GlobalValue.NumOfCharacter && i < save.m_CharNum; i++) played |= save.m_RunNumForSave[i].GetNum(m_Grade) > 0;
        m_NewRibbon?.SetActive(!m_locked && !played);
        m_Locked?.SetActive(m_locked);
        bool current = m_Grade == (GameManager.s?.m_Grade ?? 0);
        m_Selected?.SetActive(current);
        m_DarkMask?.SetActive(!current);
    }

    /// <summary>A locked grade reports no click.</summary>
    public override void OnClick()
    {
        if (!m_locked) base.OnClick();
    }
}
