/*
 * Fills one grade box for one character from the grade table and the saved record. Initialize
 * checks both indices and the record, writes the figures, asks GradeLook.Marks which stars to
 * show, and finally colours the background and labels from the grade's row. It runs on a fresh
 * copy of the box template, which CharacterDetailDialog spawns and later destroys.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>One grade's box in the character detail dialog: the grade's name, runs and goals, best goal height and trail, and the star marks, in the grade's colours.</summary>
public sealed class CharacterGradeInfo : Component
{
    public const string VestralSprite = "sprite/CharaGradeStatsVestral";

    public Label? m_GradeText;
    public Label? m_RunNumMoji, m_RunNumText, m_FinishNumMoji, m_FinishNumText;
    public Label? m_HeightMoji, m_HeightText, m_VestralMoji, m_VestralText;
    public UiImage? m_Image;
    public Node? m_blossom1, m_blossom2, m_blossom3;
    public int m_id;
    public int m_Grade;

    public void Initialize(int id, int grade)
    {
        m_id = id;
        m_Grade = grade;
        var grades = GradeParamData.m_Data;
        var save = MasterGameManager.s?.m_SaveData;
        // Everything below indexes by grade and id, so all three conditions are tested first; a
        // negative index turns into a huge uint and is refused too. On refusal the box keeps its
        // template look, captions included.
        if ((uint)grade >= (uint)grades.Count || save == null || (uint)id >= (uint)GlobalValue.NumOfCharacter)
        {
            Log.Warn($"CharacterGradeInfo: no grade row {grade}, character {id} or save record; the box stays empty");
            return;
        }
        var row = grades[grade];
        SetText(m_GradeText, row.name);
        SetText(m_RunNumText, CharacterTotals.Integer(save.m_RunNumForSave[id].GetNum(grade)));
        SetText(m_FinishNumText, CharacterTotals.Integer(save.m_FinishNumForSave[id].GetNum(grade)));
        // Saved heights count hundredths, so 1234 becomes 12.34. The divided value is also what
        // GradeLook.Marks receives below, so the stars and the printed figure rest on the same
        // number.
        float record = save.m_RecordForSave[id].GetHeight(grade) / 100f;
        SetText(m_HeightText, record.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
        SetText(m_VestralText, (save.m_VestralForSave[id].GetHeight(grade) / 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture));

        var (first, second, third) = GradeLook.Marks(record, row);
        m_blossom1?.SetActive(first);
        m_blossom2?.SetActive(second);
        m_blossom3?.SetActive(third);

        if (m_Image != null)
        {
            if (grade == (int)InGameScene.GRADE.VESTRAL)
            {
                // This grade has a picture of its own, and the white tint leaves its colours
                // unchanged. The other grades keep the template's white panel and tint it with the
                // row's background colour.
                GOUtil.ChangeSpriteTexture(m_Image.Node, World.Assets.Load<Sprite>(VestralSprite));
                GOUtil.ChangeSpriteColor(m_Image.Node, Color.White);
            }
            else GOUtil.ChangeSpriteColor(m_Image.Node, new Color(row.bg_r / 255f, row.bg_g / 255f, row.bg_b / 255f));
        }
        // Row colours are stored as 0 to 255 and Color takes 0 to 1, so 255 becomes 1 and 51
        // becomes 0.2.
        var ink = new Color(row.txt_r / 255f, row.txt_g / 255f, row.txt_b / 255f, 1f);
        foreach (var label in new[] { m_GradeText, m_RunNumMoji, m_RunNumText, m_FinishNumMoji, m_FinishNumText, m_HeightMoji, m_HeightText, m_VestralMoji, m_VestralText })
            if (label != null) label.Color = ink;
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
