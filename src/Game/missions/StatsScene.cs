using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The statistics panel of the mission screen: the best goal height and trail, the distance and coins of the
/// whole game, the share of all blossoms earned, the honor title with its row of coloured stars, the twelve
/// character cards and the most valuable character, whose model stands beside the panel. Everything is computed
/// from the save record when the panel opens.
/// </summary>
public sealed class StatsScene : Component
{
    /// <summary>The MVP ranking's reasons: blossoms, best height, best trail, undecided.</summary>
    public const int ReasonBlossom = 0, ReasonHeight = 1, ReasonVestral = 2, ReasonNone = 3;
    public const float StarScale = 1.15f, StarY = 506f, StarStep = 32f;
    static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    static readonly Color Orange = new(1f, 0.46078431f, 0.0078431373f, 1f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color Blue = new(0f, 0f, 1f, 1f);

    public Node? m_Frame;
    public Node? m_OneCharaStatusP;
    public Node? m_CharacterDetailDialog;
    public Node? m_CharacterOffset;
    public Label? m_HeightText, m_VestralText, m_DistanceText, m_CoinText, m_ProgressText, m_HonorText;
    public Node? m_StarP;
    /// <summary>The keyboard's highlight behind one card, and which card it is on.</summary>
    public UiImage? m_CardHighlight;
    public int m_CardIndex;

    public int m_MaxHeight;
    public int m_MaxVestral;
    public float m_TotalDistance;
    public float m_TotalCoin;
    public float m_Progress;
    public int m_MaxFinishGrade;
    public int m_mvpid;
    public int m_mvpreason;
    [NotCloned] public Node? m_CharacterInstance;
    /// <summary>The twelve cards, made once with the screen and filled at each opening, and the stars the last opening made.</summary>
    [NotCloned] public List<OneCharaStatus> m_Cards = new();
    [NotCloned] public List<Node> m_Stars = new();

    protected override void OnEnable() => GameReport.ScreenOpened(nameof(StatsScene));

    public void Initialize()
    {
        Fill();
        ShowMvpModel();
    }

    /// <summary>
    /// Fills the panel from the save record: the figures, the honor and its stars, the MVP and the twelve cards.
    /// Done once as the screen is built, behind the cover, where the first fill's one-off costs fall (the cards
    /// made, the code run for the first time: some 6 ms of the opening's frame), and again at each opening.
    /// </summary>
    public void Fill()
    {
        ClearStars();
        PlaceHighlight();
        PreProcess();
        SetText(m_HeightText, Metres(m_MaxHeight * 0.01f));
        SetText(m_VestralText, Metres(m_MaxVestral * 0.01f));
        SetText(m_DistanceText, Metres(m_TotalDistance));
        SetText(m_CoinText, m_TotalCoin.ToString(CultureInfo.InvariantCulture));
        SetText(m_ProgressText, m_Progress.ToString("F1", CultureInfo.InvariantCulture) + "%");
        m_mvpid = DecideMVP();

        if (m_Cards.Count == 0) MakeCards();
        foreach (var card in m_Cards)
        {
            int id = card.m_id;
            card.Initialize(id, m_CharacterDetailDialog);
            card.SetMvp(id == m_mvpid, m_mvpreason);
        }
    }

    /// <summary>The MVP's model on its stage, in place of the last opening's.</summary>
    void ShowMvpModel()
    {
        if (m_CharacterInstance != null) World.Destroy(m_CharacterInstance);
        m_CharacterInstance = null;
        var template = GlobalValue.GetCharacterPrefab(m_mvpid);
        if (template == null) Log.Error($"StatsScene: the model of character {m_mvpid} could not be loaded; the panel shows no MVP model");
        else if (m_CharacterOffset != null)
        {
            m_CharacterInstance = World.Instantiate(template, m_CharacterOffset);
            m_CharacterInstance.Add<StatsPlayer>();
        }
    }

    /// <summary>Makes the twelve cards, empty, in their places.</summary>
    void MakeCards()
    {
        if (m_OneCharaStatusP == null || m_Frame == null || m_Cards.Count > 0) return;
        for (int id = 0; id < GlobalValue.NumOfCharacter; id++)
        {
            var node = World.Instantiate(m_OneCharaStatusP, m_Frame);
            node.LocalPosition = CardPosition(id);
            var card = node.Get<OneCharaStatus>();
            if (card == null) continue;
            card.m_id = id;
            m_Cards.Add(card);
        }
    }

    /// <summary>An opening replaces the last one's stars: an honor that fell back would keep its old stars.</summary>
    void ClearStars()
    {
        foreach (var star in m_Stars) World.Destroy(star);
        m_Stars.Clear();
    }

    /// <summary>Where card id stands: two columns, six rows.</summary>
    public static Vector3 CardPosition(int id) => new((id % 2) * 316 - 158, (id / 2) * -125 + 208, 0);

    /// <summary>Where honor star i of k stands: a row centred on the panel.</summary>
    public static Vector3 StarPosition(int i, int k) => new(16 - k * 16 + i * StarStep, StarY, 0);

    /// <summary>The colour of honor star i: four yellow, three orange, three red, one blue, then white.</summary>
    public static Color StarColor(int i) => i switch
    {
        <= 3 => Yellow,
        <= 6 => Orange,
        <= 9 => Red,
        10 => Blue,
        _ => Color.White,
    };

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    static string Metres(float metres) => metres.ToString("F2", CultureInfo.InvariantCulture) + "m";

    public void PreProcess()
    {
        m_TotalDistance = 0;
        m_TotalCoin = 0;
        m_MaxFinishGrade = 0;
        int blossoms = 0, bestHeight = 0, bestVestral = 0;
        var save = MasterGameManager.s?.m_SaveData;
        var grades = GradeParamData.m_Data;
        if (save != null)
            for (int c = 0; c < GlobalValue.NumOfCharacter && c < save.m_CharNum; c++)
            {
                for (int g = 0; g < GlobalValue.NumOfGrade; g++)
                {
                    int h = save.m_RecordForSave[c].GetHeight(g);
                    int v = save.m_VestralForSave[c].GetHeight(g);
                    int f = save.m_FinishNumForSave[c].GetNum(g);
                    if (g < grades.Count) blossoms += MissionJudge.Blossoms(h * 0.01f, grades[g]);
                    if (f != 0 && g > m_MaxFinishGrade) m_MaxFinishGrade = g;
                    bestHeight = Math.Max(bestHeight, h);
                    bestVestral = Math.Max(bestVestral, v);
                }
                m_TotalCoin = save.m_GoldTotal;
                m_TotalDistance += save.m_Distance[c];
            }
        m_MaxHeight = bestHeight;
        m_MaxVestral = bestVestral;
        m_Progress = blossoms * 100f / (GlobalValue.NumOfCharacter * GlobalValue.NumOfGrade * 3);

        int k = DecideHonor();
        var honors = HonorData.m_Data;
        SetText(m_HonorText, (uint)k < (uint)honors.Count ? honors[k].honor : "");
        if (m_StarP == null || m_Frame == null) return;
        for (int i = 0; i < k; i++)
        {
            var star = World.Instantiate(m_StarP, m_Frame);
            star.LocalPosition = StarPosition(i, k);
            star.LocalScale = new Vector3(StarScale);
            GOUtil.ChangeSpriteColor(star, StarColor(i), true, true);
            m_Stars.Add(star);
        }
    }

    /// <summary>The last honor row, in table order, whose completion and cleared grade the player has.</summary>
    public int DecideHonor()
    {
        int result = 0;
        var honors = HonorData.m_Data;
        for (int r = 0; r < honors.Count; r++)
            if (m_Progress >= honors[r].progress && (honors[r].isjudge == 0 || m_MaxFinishGrade >= honors[r].judge)) result = r;
        return result;
    }

    /// <summary>The most blossoms; a tie goes to the best goal height, then to the longest trail, else character 0.</summary>
    public int DecideMVP()
    {
        var save = MasterGameManager.s?.m_SaveData;
        m_mvpreason = ReasonNone;
        if (save == null) return 0;
        int n = Math.Min(GlobalValue.NumOfCharacter, save.m_CharNum);
        var grades = GradeParamData.m_Data;

        m_mvpreason = ReasonBlossom;
        var score = new int[GlobalValue.NumOfCharacter];
        for (int c = 0; c < n; c++)
            for (int g = 0; g < GlobalValue.NumOfGrade && g < grades.Count; g++)
                score[c] += MissionJudge.Blossoms(save.m_RecordForSave[c].GetHeight(g) * 0.01f, grades[g]);
        int best = Math.Max(1, score.Max());
        var candidates = Enumerable.Range(0, GlobalValue.NumOfCharacter).Where(c => score[c] == best).ToList();
        if (candidates.Count == 1) return candidates[0];

        m_mvpreason = ReasonHeight;
        candidates = Narrow(candidates, c => Best(save.m_RecordForSave[c]));
        if (candidates.Count == 1) return candidates[0];

        m_mvpreason = ReasonVestral;
        candidates = Narrow(candidates, c => Best(save.m_VestralForSave[c]));
        if (candidates.Count == 1) return candidates[0];

        m_mvpreason = ReasonNone;
        return 0;
    }

    /// <summary>Every character, in index order, whose entry equals the top one; only candidates have an entry, the others count 0.</summary>
    static List<int> Narrow(List<int> candidates, Func<int, int> value)
    {
        var entry = new int[GlobalValue.NumOfCharacter];
        foreach (int c in candidates) entry[c] = value(c);
        int top = Math.Max(0, entry.Max());
        return Enumerable.Range(0, GlobalValue.NumOfCharacter).Where(c => entry[c] == top).ToList();
    }

    static int Best(RecordForSave record)
    {
        int best = 0;
        for (int g = 0; g < GlobalValue.NumOfGrade; g++) best = Math.Max(best, record.GetHeight(g));
        return best;
    }

    protected override void OnFrame()
    {
        if (m_CharacterInstance == null || m_CharacterInstance.IsDestroyed) return;
        bool detailShown = m_CharacterDetailDialog != null && m_CharacterDetailDialog.ActiveSelf;
        if (m_CharacterInstance.ActiveSelf == detailShown) m_CharacterInstance.SetActive(!detailShown);
    }

    /// <summary>Moves the keyboard's highlight by a number of cards (two a row), round the twelve.</summary>
    public void MoveHighlight(int by)
    {
        m_CardIndex = (m_CardIndex + by + GlobalValue.NumOfCharacter) % GlobalValue.NumOfCharacter;
        MenuSFXManager.s?.PlaySelect();
        PlaceHighlight();
    }

    void PlaceHighlight()
    {
        if (m_CardHighlight == null) return;
        var at = CardPosition(m_CardIndex);
        m_CardHighlight.AnchoredPosition = new Vector2(at.X, at.Y);
    }

    /// <summary>Opens the highlighted card's detail dialog, as a tap on the card does.</summary>
    public void OpenHighlighted()
    {
        if ((uint)m_CardIndex < (uint)m_Cards.Count) m_Cards[m_CardIndex].OnClickButton();
    }

    public void OnClickCloseButton()
    {
        MenuSFXManager.s?.PlayClose();
        Node.SetActive(false);
    }
}
