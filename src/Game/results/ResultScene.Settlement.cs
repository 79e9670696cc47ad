using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>The settlement: everything the run earned goes into the save record, and the record is saved, before the first frame.</summary>
public sealed partial class ResultScene
{
    /// <summary>Coins per metre of trail bonus, by grade from NOVICE to VESTRAL.</summary>
    public static readonly int[] GradeBonusMul = [1, 2, 3, 4, 5, 6, 8, 10, 12, 14, 16, 20];

    /// <summary>Whether this settlement kept a new best goal height and a new best trail length.</summary>
    public bool IsNewRecord { get; private set; }
    public bool IsNewRecordVestral { get; private set; }
    /// <summary>Everything the settlement added to the gold.</summary>
    public int CoinsPaid { get; private set; }

    public int Grade => Math.Clamp(GameManager.s?.m_Grade ?? 0, 0, GlobalValue.NumOfGrade - 1);
    public int CharacterID => Math.Clamp(GameManager.s?.m_CharacterID ?? 0, 0, GlobalValue.NumOfCharacter - 1);
    int TreasureCount => Math.Max(0, GameManager.s?.m_GetTreasure ?? 0);

    void Settle()
    {
        var gm = GameManager.s;
        var master = MasterGameManager.s;
        m_treasureID = new int[TreasureCount];
        m_TreasureCoin = 0;
        m_bonusmul = GradeBonusMul[Grade];
        m_VestralBonus = TrailBonus(gm?.m_VestralSize ?? 0f);
        if (gm == null || master == null)
        {
            Log.Warn("ResultScene: no run carrier or save record; there is nothing to settle");
            m_treasureID = [];
            return;
        }
        var save = master.m_SaveData;

        int g = Grade;
        if (g < GlobalValue.NumOfGrade - 1 && !save.m_StageOpenFlag.GetFlag(g + 1))
        {
            save.m_StageOpenFlag.SetFlag(g + 1, true);
            gm.m_AutoNextGrade = true;
            m_MusicAhead = g + 1;
        }

        // each chip goes in before the next draw, which must already see it
        for (int i = 0; i < m_treasureID.Length; i++)
        {
            int id = DecideTreasure.DecideTreasureID();
            m_treasureID[i] = id;
            if (id == DecideTreasure.TreasureCoinID) m_TreasureCoin += DecideTreasure.TreasureCoinNum;
            else if ((uint)id < (uint)save.m_CharaChip.Length) save.m_CharaChip[id]++;
        }

        int coins = gm.m_GetCoin + m_TreasureCoin;
        save.m_Gold += coins;
        save.m_GoldTotal += coins;

        IsNewRecord = KeepBest(save.m_RecordForSave[CharacterID], g, gm.m_GoalHeight);
        m_NewRecord?.SetActive(IsNewRecord);
        IsNewRecordVestral = KeepBest(save.m_VestralForSave[CharacterID], g, gm.m_VestralSize);
        m_NewRecordVestral?.SetActive(IsNewRecordVestral);

        int bonus = m_VestralBonus * m_bonusmul;
        save.m_Gold += bonus;
        save.m_GoldTotal += bonus;
        CoinsPaid = coins + bonus;

        save.m_tutorial = 2;
        master.SaveData();
        var drawn = m_treasureID.ToArray();
        // the runner may still pick things up and stretch its trail after the goal: the report takes what was settled
        GameReport.EndPending(run => run with
        {
            Coins = gm.m_GetCoin, Treasures = m_treasureID.Length, TrailLength = gm.m_VestralSize,
            CoinsPaid = CoinsPaid, NewRecord = IsNewRecord, TreasureIds = drawn,
        });
    }

    /// <summary>Stores a height in hundredths when it beats the stored best (strictly); says whether it did.</summary>
    static bool KeepBest(RecordForSave record, int grade, float metres)
    {
        int value = RecordValue(metres);
        if (record.GetHeight(grade) >= value) return false;
        record.SetHeight(grade, value);
        return true;
    }

    /// <summary>A height in metres as the record keeps it: hundredths, a tenth of a hundredth up, in single precision.</summary>
    public static int RecordValue(float metres)
    {
        float hundredths = metres * 100f + 0.1f;
        return (int)hundredths;
    }

    /// <summary>Whole metres of trail, a hair up so that 7.9996 m counts as 8.</summary>
    public static int TrailBonus(float trail)
    {
        float metres = trail + 0.0007f;
        return (int)metres;
    }
}
