/*
 * Pins down how the player's record is packed and stored. The first tests cover the parts by
 * themselves: 16-bit values packed two to a 32-bit word, stage bits and the mission text. The rest
 * send a whole SaveData through Save, Load and Delete on a PrefsStore, in memory or in a real
 * folder. The clock is passed in, so the save date can be compared exactly.
 */
using Leapline.Engine.Platform;
using Xunit;

namespace Leapline.Game.Tests.Boot;

public class SaveDataTests
{
    /// <summary>
    /// The local kind matters, since it decides how the date is encoded in the store; the
    /// milliseconds show that fractions of a second survive.
    /// </summary>
    static readonly DateTime SaveTime = new(2024, 5, 17, 21, 45, 30, 250, DateTimeKind.Local);

    readonly PrefsStore _store = PrefsStore.InMemory();

    SaveData NewRecord() => new(_store, () => SaveTime);

    /// <summary>
    /// Grade g lives in word g / 2, even grades in the low half and odd ones in the high half.
    /// Grades 2 and 3 thus share word 1, which becomes 700 + 500 * 65536.
    /// </summary>
    [Fact]
    public void SettingOneGradeKeepsItsNeighbourInTheSameWord()
    {
        var record = new RecordForSave();
        record.SetHeight(2, 700);

        record.SetHeight(3, 500);

        Assert.Equal(700u | (500u << 16), record.GetAttributeRaw(1));
        Assert.Equal(700, record.GetHeight(2));
        Assert.Equal(500, record.GetHeight(3));
    }

    /// <summary>
    /// Without the clamp, 65536 would lose its top bit and be stored as 0, and -5 would turn into a
    /// large height. Grade 4 shares the word with grade 5 and grade 6 begins the next one, so both
    /// sides are watched.
    /// </summary>
    [Theory]
    [InlineData(65535, 65535)]
    [InlineData(65536, 65535)]
    [InlineData(1_000_000, 65535)]
    [InlineData(-5, 0)]
    public void HeightsOutsideSixteenBitsAreClampedWithoutSpilling(int height, int stored)
    {
        var record = new RecordForSave();
        record.SetHeight(4, 1234);
        record.SetHeight(6, 4321);

        record.SetHeight(5, height);

        Assert.Equal(stored, record.GetHeight(5));
        Assert.Equal(1234, record.GetHeight(4));
        Assert.Equal(4321, record.GetHeight(6));
    }

    [Fact]
    public void CounterAtTheTopWrapsToZeroAndLeavesItsNeighbour()
    {
        var runs = new RunNumForSave();
        // Word 3 holds counter 7 in its high half, here 65535, and counter 6 in its low half, here
        // 7. Adding one to each gives 0 and 8, so the word ends as 8. Counters wrap where heights
        // clamp.
        runs.SetAttributeRaw(3, 0xFFFF_0007);

        runs.AddNum(7);
        runs.AddNum(6);

        Assert.Equal(0, runs.GetNum(7));
        Assert.Equal(8, runs.GetNum(6));
        Assert.Equal(8u, runs.GetAttributeRaw(3));
    }

    [Fact]
    public void StageBitsAreTakenModuloThirtyTwo()
    {
        var open = new StageOpenFlag();
        // 33 modulo 32 is 1, so the flag lands in bit 1 and the raw value is 2 once bit 4 has been
        // set and cleared.
        open.SetFlag(33, true);
        open.SetFlag(4, true);
        open.SetFlag(4, false);

        Assert.True(open.GetFlag(1));
        Assert.False(open.GetFlag(4));
        Assert.Equal(2u, open.GetAttributeRaw());
    }

    /// <summary>
    /// With 117 missions, 100 digits get 17 zeros added and 130 lose their last 13. The digits run
    /// 0, 1, 2, 3 and repeat.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    [InlineData(130)]
    public void StoredMissionTextIsPaddedOrCutToEveryMission(int digits)
    {
        string stored = string.Concat(Enumerable.Range(0, digits).Select(i => (char)('0' + i % 4)));
        var missions = new MissionSaveData();

        missions.InitFromSaveData(stored);

        for (int i = 0; i < MissionSaveData.MissionNum; i++) Assert.Equal(i < digits ? i % 4 : 0, missions.IsClear(i));
        Assert.Equal(MissionSaveData.MissionNum, missions.m_ClearForSave.Length);
        Assert.StartsWith(stored[..Math.Min(digits, MissionSaveData.MissionNum)], missions.m_ClearForSave);
        // m_ClearNum counts missions in state 2 and not those in state 3: 25 of 100 digits, and 29
        // once 130 are cut to 117.
        Assert.Equal(Enumerable.Range(0, Math.Min(digits, MissionSaveData.MissionNum)).Count(i => i % 4 == 2), missions.m_ClearNum);
    }

    /// <summary>
    /// SetClear keeps the higher of the old and new state, so a late or repeated call cannot take
    /// progress back.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 3, 3)]
    public void MissionStatesOnlyRise(int state, int raise, int expected)
    {
        var missions = new MissionSaveData();
        missions.SetClear(5, state);

        missions.SetClear(5, raise);

        Assert.Equal(expected, missions.IsClear(5));
        // 5 zeros, the state and 111 zeros make 117 digits: the text changes in one place and
        // keeps its length.
        Assert.Equal(new string('0', 5) + expected + new string('0', 111), missions.m_ClearForSave);
    }

    [Fact]
    public void FirstSaveWritesEveryKeyWithTheNewRecordsDefaults()
    {
        NewRecord().Save();

        Assert.Equal(814, _store.Count);
        Assert.Equal(1, _store.GetInt("SOF"));
        Assert.Equal(10, _store.GetInt("CC0"));
        Assert.Equal(0, _store.GetInt("CC1"));
        Assert.Equal(1, _store.GetInt("tuto"));
        Assert.Equal(0, _store.GetInt("rev"));
        Assert.Equal(new string('0', 117), _store.GetString("mission"));
        Assert.NotEqual("", _store.GetString("ID"));
        // The keys end at character 11 and word 15; the next line checks that neither index goes
        // one further.
        Assert.True(_store.HasKey("rc11s15") && _store.HasKey("fn0s0") && _store.HasKey("dst11") && _store.HasKey("skln0"));
        Assert.False(_store.HasKey("rc12s0") || _store.HasKey("rc0s16"));
    }

    /// <summary>
    /// The number is laid out as DateTime.ToBinary does for a local time: the low 62 bits hold the
    /// universal ticks, bit 63 is set and bit 62 is clear. The set top bit makes it negative, but
    /// it equals the ticks minus 2^63, not the ticks with their sign changed.
    /// </summary>
    [Fact]
    public void SaveDateIsStoredAsNegativeTicksOfUniversalTime()
    {
        NewRecord().Save();

        long raw = long.Parse(_store.GetString("LST"));
        Assert.True(raw < 0);
        Assert.Equal(SaveTime.ToUniversalTime().Ticks, raw & ((1L << 62) - 1));
        Assert.Equal(0, raw & (1L << 62));
    }

    [Fact]
    public void SaveThenLoadGivesTheSameRecord()
    {
        var saved = NewRecord();
        saved.m_review = 1;
        saved.m_tutorial = 2;
        saved.m_Gold = 123456;
        saved.m_GoldTotal = 987654;
        saved.m_CharaChip[7] = 100000;
        saved.m_StageOpenFlag.SetFlag(11, true);
        // Grades 11 and 10 share word 5, and 65535 in the high half sets the word's top bit, which
        // has to survive storage.
        saved.m_RecordForSave[3].SetHeight(11, 65535);
        saved.m_RecordForSave[3].SetHeight(10, 1234);
        saved.m_VestralForSave[11].SetHeight(0, 4567);
        saved.m_RunNumForSave[5].AddNum(2);
        saved.m_FinishNumForSave[5].AddNum(2);
        // Word 15 is the last one stored for a character, and this value uses its top bit too.
        saved.m_RecordForSave[0].SetAttributeRaw(15, 0xDEAD_BEEF);
        saved.m_SkillNum[9] = 42;
        saved.m_Distance[2] = 1234.5f;
        saved.m_CurrentCharacterID = 4;
        saved.m_CurrentGrade = 6;
        saved.m_MissionSave.SetClear(116, 3);
        saved.Save();

        // This clock is three days ahead, so a matching save date can come from the store alone.
        var loaded = new SaveData(_store, () => SaveTime.AddDays(3));
        loaded.Load();

        Assert.Equal(saved.m_id, loaded.m_id);
        Assert.Equal(SaveTime, loaded.m_LastSaveDate);
        Assert.Equal((1, 2, 123456, 987654), (loaded.m_review, loaded.m_tutorial, loaded.m_Gold, loaded.m_GoldTotal));
        Assert.Equal(saved.m_CharaChip, loaded.m_CharaChip);
        Assert.Equal(saved.m_StageOpenFlag.GetAttributeRaw(), loaded.m_StageOpenFlag.GetAttributeRaw());
        for (int i = 0; i < saved.m_CharNum; i++)
        {
            Assert.Equal(saved.m_RecordForSave[i].Attribute, loaded.m_RecordForSave[i].Attribute);
            Assert.Equal(saved.m_VestralForSave[i].Attribute, loaded.m_VestralForSave[i].Attribute);
            Assert.Equal(saved.m_RunNumForSave[i].Attribute, loaded.m_RunNumForSave[i].Attribute);
            Assert.Equal(saved.m_FinishNumForSave[i].Attribute, loaded.m_FinishNumForSave[i].Attribute);
        }
        Assert.Equal(saved.m_SkillNum, loaded.m_SkillNum);
        Assert.Equal(saved.m_Distance, loaded.m_Distance);
        Assert.Equal((4, 6), (loaded.m_CurrentCharacterID, loaded.m_CurrentGrade));
        Assert.Equal(3, loaded.m_MissionSave.IsClear(116));
    }

    /// <summary>
    /// Load overwrites the defaults of a new record: entry 0 of m_CharaChip, saved as 10 for a new
    /// record, becomes 0, and stage 0 is closed. A caller that wants the defaults must not load an
    /// empty store.
    /// </summary>
    [Fact]
    public void LoadingAnEmptyStoreGivesZerosAndNoMissions()
    {
        var record = NewRecord();

        record.Load();

        Assert.Equal("", record.m_id);
        Assert.Equal(DateTime.MinValue, record.m_LastSaveDate);
        Assert.Equal(0, record.m_CharaChip[0]);
        Assert.False(record.m_StageOpenFlag.GetFlag(0));
        Assert.Equal(new string('0', 117), record.m_MissionSave.m_ClearForSave);
    }

    /// <summary>
    /// Delete clears the stored keys and leaves the fields in memory as they were.
    /// </summary>
    [Fact]
    public void DeleteEmptiesTheStoreButNotTheRecord()
    {
        var record = NewRecord();
        record.m_Gold = 50;
        record.Save();

        record.Delete();

        Assert.Equal(0, _store.Count);
        Assert.Equal(50, record.m_Gold);
    }

    [Fact]
    public void RecordSurvivesARealStoreFileAndAFailedWriteKeepsItInMemory()
    {
        string folder = Directory.CreateTempSubdirectory("leapline-save-").FullName;
        try
        {
            var saved = new SaveData(PrefsStore.Open(folder), () => SaveTime);
            saved.m_review = 1;
            saved.m_Distance[3] = 812.25f;
            saved.m_RecordForSave[2].SetHeight(1, 65535);
            Assert.True(saved.Save());

            // A second store on the same folder has to read the file, so this checks the disk and
            // not shared memory.
            var loaded = new SaveData(PrefsStore.Open(folder), () => SaveTime);
            loaded.Load();
            Assert.Equal(1, loaded.m_review);
            Assert.Equal(812.25f, loaded.m_Distance[3]);
            Assert.Equal(65535, loaded.m_RecordForSave[2].GetHeight(1));
            Assert.Equal(SaveTime, loaded.m_LastSaveDate);

            // prefs.json is a file by now, so no folder can be made below it. Save then returns
            // false instead of throwing, and the record keeps its values.
            string blocked = Path.Combine(folder, "prefs.json", "inside-a-file");
            var unwritable = new SaveData(PrefsStore.Open(blocked), () => SaveTime);
            unwritable.m_Gold = 777;
            Assert.False(unwritable.Save());
            Assert.Equal(777, unwritable.m_Gold);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
