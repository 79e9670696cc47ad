using System.Globalization;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;

namespace Leapline.Game;

/// <summary>
/// All of the player's progress, kept in the preference store under fixed keys. A save writes every key
/// (814 of them) and then flushes the store; a load reads them back, an absent key giving 0 or an empty text.
/// </summary>
public sealed class SaveData
{
    public string m_id;
    public DateTime m_LastSaveDate = DateTime.MinValue;
    public RecordForSave[] m_RecordForSave;
    public RecordForSave[] m_VestralForSave;
    public RunNumForSave[] m_RunNumForSave;
    public RunNumForSave[] m_FinishNumForSave;
    public int[] m_SkillNum;
    public float[] m_Distance;
    public int m_Gold;
    public int m_GoldTotal;
    public int[] m_CharaChip;
    public StageOpenFlag m_StageOpenFlag;
    public int m_CurrentCharacterID;
    public int m_CurrentGrade;
    public MissionSaveData m_MissionSave;
    public int m_tutorial;
    public int m_review;
    public int m_CharNum;

    /// <summary>Chips a new record holds for the first character, who is owned from the start.</summary>
    public const int FirstCharacterChips = 10;

    // The save date is stored as 100 ns ticks of universal time in bits 0 to 61; bit 63 marks it as a local time.
    const long LocalTimeBit = long.MinValue;
    const long TickMask = (1L << 62) - 1;

    static readonly string[][] RecordKeys = WordKeys("rc");
    static readonly string[][] VestralKeys = WordKeys("rs");
    static readonly string[][] RunNumKeys = WordKeys("rn");
    static readonly string[][] FinishNumKeys = WordKeys("fn");
    static readonly string[] SkillKeys = CharacterKeys("skln");
    static readonly string[] DistanceKeys = CharacterKeys("dst");
    static readonly string[] ChipKeys = CharacterKeys("CC");

    readonly PrefsStore _store;
    readonly Func<DateTime> _localNow;

    /// <summary>A new record on the store, dated by the world's clock.</summary>
    public SaveData(PrefsStore store) : this(store, () => World.Current?.Clock.Now ?? DateTime.Now) { }

    /// <summary>A new record on the store, dated by <paramref name="localNow"/> (local time).</summary>
    public SaveData(PrefsStore store, Func<DateTime> localNow)
    {
        _store = store;
        _localNow = localNow;
        m_CharNum = GlobalValue.NumOfCharacter;
        m_id = MakeId(localNow());
        m_Gold = 0;
        m_GoldTotal = 0;
        m_CharaChip = new int[m_CharNum];
        m_CharaChip[0] = FirstCharacterChips;
        m_StageOpenFlag = new StageOpenFlag();
        m_StageOpenFlag.SetFlag(0, true);
        m_RecordForSave = NewArray<RecordForSave>(m_CharNum);
        m_VestralForSave = NewArray<RecordForSave>(m_CharNum);
        m_RunNumForSave = NewArray<RunNumForSave>(m_CharNum);
        m_FinishNumForSave = NewArray<RunNumForSave>(m_CharNum);
        m_SkillNum = new int[m_CharNum];
        m_Distance = new float[m_CharNum];
        m_CurrentCharacterID = 0;
        m_CurrentGrade = 0;
        m_MissionSave = new MissionSaveData();
        m_tutorial = 1;
    }

    /// <summary>
    /// Writes the whole record and flushes the store. False when the store could not be written: that is
    /// reported, and the record stays as it is in memory so that the next save can try again.
    /// </summary>
    public bool Save()
    {
        WriteRecord(stampDate: true);
        return Flush();
    }

    /// <summary>
    /// Saves only when the record differs from what the store holds (at the end of a session); true when
    /// nothing needed saving or the save went through.
    /// </summary>
    public bool SaveIfChanged()
    {
        WriteRecord(stampDate: false);
        if (!_store.HasUnsavedChanges) return true;
        m_LastSaveDate = _localNow();
        _store.SetString("LST", EncodeLocalTime(m_LastSaveDate).ToString(CultureInfo.InvariantCulture));
        return Flush();
    }

    /// <summary>Every field into its key, in the record's order; the save date only when <paramref name="stampDate"/>.</summary>
    void WriteRecord(bool stampDate)
    {
        _store.SetString("ID", m_id);
        _store.SetInt("G", m_Gold);
        _store.SetInt("GT", m_GoldTotal);
        _store.SetInt("SOF", unchecked((int)m_StageOpenFlag.GetAttributeRaw()));
        if (stampDate)
        {
            m_LastSaveDate = _localNow();
            _store.SetString("LST", EncodeLocalTime(m_LastSaveDate).ToString(CultureInfo.InvariantCulture));
        }
        WriteWords(RecordKeys, m_RecordForSave);
        WriteWords(VestralKeys, m_VestralForSave);
        WriteWords(RunNumKeys, m_RunNumForSave);
        WriteWords(FinishNumKeys, m_FinishNumForSave);
        for (int i = 0; i < m_CharNum; i++) _store.SetInt(SkillKeys[i], m_SkillNum[i]);
        for (int i = 0; i < m_CharNum; i++) _store.SetFloat(DistanceKeys[i], m_Distance[i]);
        _store.SetInt("curchar", m_CurrentCharacterID);
        _store.SetInt("curgrad", m_CurrentGrade);
        _store.SetString("mission", m_MissionSave.m_ClearForSave);
        for (int i = 0; i < m_CharNum; i++) _store.SetInt(ChipKeys[i], m_CharaChip[i]);
        _store.SetInt("tuto", m_tutorial);
        _store.SetInt("rev", m_review);
    }

    bool Flush()
    {
        if (!_store.Flush())
        {
            GameReport.SaveWritable = false;
            Log.Error("SaveData Save failed: the preference store could not be written; the progress is kept in memory");
            return false;
        }
        // A status line for the debug overlay, which discards it.
        Log.Debug("SaveData Save successed");
        return true;
    }

    /// <summary>Reads the whole record from the store; values are taken as they are, except a distance that is no number.</summary>
    public void Load()
    {
        m_id = _store.GetString("ID");
        m_Gold = _store.GetInt("G");
        m_GoldTotal = _store.GetInt("GT");
        m_StageOpenFlag.SetAttributeRaw(unchecked((uint)_store.GetInt("SOF")));
        m_LastSaveDate = DecodeLocalTime(_store.GetString("LST"));
        ReadWords(RecordKeys, m_RecordForSave);
        ReadWords(VestralKeys, m_VestralForSave);
        ReadWords(RunNumKeys, m_RunNumForSave);
        ReadWords(FinishNumKeys, m_FinishNumForSave);
        for (int i = 0; i < m_CharNum; i++) m_SkillNum[i] = _store.GetInt(SkillKeys[i]);
        for (int i = 0; i < m_CharNum; i++) m_Distance[i] = ReadDistance(DistanceKeys[i]);
        m_CurrentCharacterID = _store.GetInt("curchar");
        m_CurrentGrade = _store.GetInt("curgrad");
        m_MissionSave.InitFromSaveData(_store.GetString("mission"));
        for (int i = 0; i < m_CharNum; i++) m_CharaChip[i] = _store.GetInt(ChipKeys[i]);
        m_tutorial = _store.GetInt("tuto");
        m_review = _store.GetInt("rev");
        // A status line for the debug overlay, which discards it.
        Log.Debug("SaveData Load successed");
    }

    /// <summary>A distance is added to and shown; one that is not a finite number counts as 0.</summary>
    float ReadDistance(string key)
    {
        float d = _store.GetFloat(key);
        if (float.IsFinite(d)) return d;
        Log.Warn($"SaveData: \"{key}\" holds {d.ToString(CultureInfo.InvariantCulture)}, not a distance; it counts as 0");
        return 0f;
    }

    /// <summary>Deletes every key of the preference store and writes the empty store; the record in memory is left as it is.</summary>
    public void Delete()
    {
        _store.DeleteAll();
        if (!_store.Flush()) Log.Error("SaveData Delete failed: the preference store could not be written");
    }

    /// <summary>A local time as stored under "LST": bit 63 set, universal-time ticks in bits 0 to 61.</summary>
    public static long EncodeLocalTime(DateTime local) => (local.ToUniversalTime().Ticks & TickMask) | LocalTimeBit;

    /// <summary>The local time of an "LST" text; the minimum date when the text is absent or unreadable.</summary>
    public static DateTime DecodeLocalTime(string text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long raw)) return DateTime.MinValue;
        long ticks = raw & TickMask;
        if (ticks > DateTime.MaxValue.Ticks) return DateTime.MinValue;
        return new DateTime(ticks, DateTimeKind.Utc).ToLocalTime();
    }

    void WriteWords(string[][] keys, PackedCounters[] records)
    {
        for (int i = 0; i < m_CharNum; i++)
            for (int j = 0; j < PackedCounters.WordNum; j++)
                _store.SetInt(keys[i][j], unchecked((int)records[i].GetAttributeRaw(j)));
    }

    void ReadWords(string[][] keys, PackedCounters[] records)
    {
        for (int i = 0; i < m_CharNum; i++)
            for (int j = 0; j < PackedCounters.WordNum; j++)
                records[i].SetAttributeRaw(j, unchecked((uint)_store.GetInt(keys[i][j])));
    }

    // Nothing reads the identifier; its key's presence is what marks a saved record.
    static string MakeId(DateTime localNow)
    {
        double seconds = World.Current?.Time.RealSinceStart ?? 0;
        float random = World.Current?.Random.Value ?? Random.Shared.NextSingle();
        long dice = (long)Math.Round(random * 10_000_000.0);
        return (seconds * 100000).ToString(CultureInfo.CurrentCulture) + dice.ToString(CultureInfo.CurrentCulture) + localNow.ToString(CultureInfo.CurrentCulture);
    }

    static T[] NewArray<T>(int count) where T : new()
    {
        var array = new T[count];
        for (int i = 0; i < count; i++) array[i] = new T();
        return array;
    }

    static string[] CharacterKeys(string prefix)
    {
        var keys = new string[GlobalValue.NumOfCharacter];
        for (int i = 0; i < keys.Length; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    static string[][] WordKeys(string prefix)
    {
        var keys = new string[GlobalValue.NumOfCharacter][];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = new string[PackedCounters.WordNum];
            for (int j = 0; j < PackedCounters.WordNum; j++)
                keys[i][j] = prefix + i.ToString(CultureInfo.InvariantCulture) + "s" + j.ToString(CultureInfo.InvariantCulture);
        }
        return keys;
    }
}
