/*
 * Turns a character id and the saved record into the contents of a dialog that is reused from one
 * character to the next. Initialize spawns the character's model under m_CharacterOffset, writes
 * the totals worked out by CharacterTotals into the labels, and spawns a box per grade that fills
 * itself through CharacterGradeInfo.Initialize. The model and boxes belong to this component, and
 * both Initialize and OnClickBackButton destroy them, so repeated openings do not pile up copies.
 * Initialize does not activate the node, so showing the dialog is left to the caller.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The dialog a character card opens: the character's model (playing its motions and turning slowly), its runs,
/// goals and goal rate, best goal height and trail, skills fired, distance run, stars earned, and one box per
/// grade. It is one object of its screen: filled on each card tap, emptied and hidden by its back button.
/// </summary>
public sealed class CharacterDetailDialog : Component
{
    public Node? m_CharacterGradeInfoP;
    public Node? m_CharacterOffset;
    public Label? m_NameText, m_RunNumText, m_FinishNumText, m_FinishRateText, m_HeightText, m_VestralText;
    public Label? m_SkillText, m_DistanceText, m_BlossomText;
    public int m_id;
    public Node? m_CharacterInstance;
    public List<Node> m_CharacterGradeInfoList = new();

    protected override void OnEnable() => GameReport.ScreenOpened(nameof(CharacterDetailDialog));

    /// <summary>Where grade box g stands: two columns, six rows.</summary>
    public static Vector3 GradeBoxPosition(int g) => new(-156 + 312 * (g % 2), 96 - 98 * (g / 2), 0);

    public void Initialize(int id)
    {
        m_id = id;
        // The last character's model and boxes go first, since Initialize may run again without
        // the back button having been pressed.
        if (m_CharacterInstance != null) World.Destroy(m_CharacterInstance);
        m_CharacterInstance = null;
        ClearGradeBoxes();
        var template = GlobalValue.GetCharacterPrefab(id);
        if (template == null) Log.Error($"CharacterDetailDialog: the model of character {id} could not be loaded; the dialog shows no model");
        else if (m_CharacterOffset != null)
        {
            m_CharacterInstance = World.Instantiate(template, m_CharacterOffset);
            // StatsPlayer is added to the spawned copy, not to the template, so other users of the
            // same character template do not get it.
            m_CharacterInstance.Add<StatsPlayer>();
        }
        var rows = PlayerParamData.m_Data;
        // The cast to uint folds two checks into one: a negative id becomes a huge number and
        // fails the comparison just as an id past the end does.
        SetText(m_NameText, (uint)id < (uint)rows.Count ? rows[id].name : "");
        var save = MasterGameManager.s?.m_SaveData;
        // Model and name need no save record, so they are set before this check; the totals and
        // grade boxes below index the record by id and need both conditions.
        if (save == null || (uint)id >= (uint)GlobalValue.NumOfCharacter) return;

        int runs = CharacterTotals.Runs(save, id), finishes = CharacterTotals.Finishes(save, id);
        SetText(m_RunNumText, CharacterTotals.Integer(runs));
        SetText(m_FinishNumText, CharacterTotals.Integer(finishes));
        SetText(m_FinishRateText, CharacterTotals.FinishRate(runs, finishes).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "%");
        SetText(m_HeightText, CharacterTotals.Metres(CharacterTotals.BestHeight(save, id)));
        SetText(m_VestralText, CharacterTotals.Metres(CharacterTotals.BestVestral(save, id)));
        SetText(m_SkillText, CharacterTotals.Integer(save.m_SkillNum[id]));
        SetText(m_DistanceText, save.m_Distance[id].ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "m");
        SetText(m_BlossomText, CharacterTotals.Integer(CharacterTotals.Stars(save, id)));

        if (m_CharacterGradeInfoP == null) return;
        for (int g = 0; g < GlobalValue.NumOfGrade; g++)
        {
            var box = World.Instantiate(m_CharacterGradeInfoP, Node);
            // Even grades fall in the left column and odd ones in the right: grade 5 gives column
            // 1, row 2, so x = -156 + 312 = 156 and y = 96 - 196 = -100.
            box.LocalPosition = GradeBoxPosition(g);
            box.Get<CharacterGradeInfo>()?.Initialize(id, g);
            m_CharacterGradeInfoList.Add(box);
        }
    }

    public void OnClickBackButton()
    {
        MenuSFXManager.s?.PlayClose();
        if (m_CharacterInstance != null) World.Destroy(m_CharacterInstance);
        m_CharacterInstance = null;
        ClearGradeBoxes();
        Node.SetActive(false);
    }

    /// <summary>
    /// The list is emptied along with the nodes; otherwise the next call would destroy the same
    /// boxes a second time.
    /// </summary>
    void ClearGradeBoxes()
    {
        foreach (var box in m_CharacterGradeInfoList) World.Destroy(box);
        m_CharacterGradeInfoList.Clear();
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
