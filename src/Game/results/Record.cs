using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// One row of a grade's records: a character's face, up to three blossoms for the thresholds the best height
/// passed, the completion mark with the third, and the height itself. The first blossom needs more than the
/// first threshold; the second and third need at least theirs.
/// </summary>
public sealed class Record : Component
{
    public UiImage? m_Chara;
    public Node? m_Blossom1;
    public Node? m_Blossom2;
    public Node? m_Blossom3;
    public Label? m_RecordText;
    public Label? m_RecordText2;
    public Node? m_Complete;

    /// <summary>Shows character <paramref name="charaid"/>'s best <paramref name="record"/> (metres) on grade <paramref name="grade"/>.</summary>
    public void Init(int charaid, int grade, float record)
    {
        var faces = GlobalValue.FaceSprite;
        if (m_Chara != null && (uint)charaid < (uint)faces.Count) m_Chara.Sprite = faces[charaid];
        m_Blossom1?.SetActive(false);
        m_Blossom2?.SetActive(false);
        m_Blossom3?.SetActive(false);
        var rows = GradeParamData.m_Data;
        bool complete = false;
        if ((uint)grade < (uint)rows.Count)
        {
            var row = rows[grade];
            if (record > row.star1) m_Blossom1?.SetActive(true);
            if (record >= row.star2) m_Blossom2?.SetActive(true);
            complete = record >= row.star3;
            if (complete) m_Blossom3?.SetActive(true);
        }
        else Log.Warn($"Record: the grade table has no row {grade}");
        m_Complete?.SetActive(complete);
        string text = record.ToString("F2", CultureInfo.InvariantCulture) + "m";
        if (m_RecordText != null) m_RecordText.Text = text;
        if (m_RecordText2 != null) m_RecordText2.Text = text;
    }
}
