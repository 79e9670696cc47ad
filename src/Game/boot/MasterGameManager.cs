using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// The root of the process. Placed in the first scene, it survives every scene load, starts the other
/// persistent managers, loads the tables and the save record, loads the face chips in the background and
/// refills the allowance of interstitial advertisements every half hour.
/// </summary>
public sealed class MasterGameManager : Component
{
    public const float AdsRecoverPeriod = 1800f;
    public const int InterstitialAllowanceAtBoot = 24;
    public const int FaceSpriteCount = 12;

    public static MasterGameManager? s;

    public static string appId = "";
    public static string adUnitId = "";
    public static string adRewardUnitId = "";
    public static string TestDeviceId = "";

    [NotCloned] public SaveData m_SaveData = null!;
    public bool m_SaveDataLoaded;
    public float m_adsrocovertime;
    public float m_adsrocoverMax = AdsRecoverPeriod;
    public int m_InsterstitialAdsRemain = InterstitialAllowanceAtBoot;
    public int m_EffectPrefabNum;

    // persistent manager templates, set by the scene that holds the master object
    public Node? m_DebugTextSimpleP;
    public Node? m_RoutineHostP;
    public Node? m_GameManagerP;
    public Node? m_AdBrokerP;
    public Node? m_PlaySceneManagerP;
    public Node? m_MenuSFXManagerP;
    public Node? m_BGMManagerP;
    public Node? m_EffectManagerP;

    bool _firstFrameDone;

    /// <summary>Effect templates in registration order; true marks the ones loaded at once, the rest load in the background.</summary>
    public static readonly (string Name, bool Immediate)[] EffectTemplates =
    [
        ("ExplosionBSmokeText", true), ("RockHit", true), ("MagicPoof", false), ("HitSmokePuff", false), ("Poof", false),
        ("MagicSphereLite", true), ("ConfettiShowerVestral", false), ("ConfettiBlastVestral", true), ("MagicalSourceLoop", false),
        ("FootPoof", true), ("Boost", false), ("Accel", false), ("Bubble", false), ("FeatherShower", false), ("AerialJump", false),
        ("WallBreaker", false), ("LightningBurst", false), ("NukeVerticalExplosion", false), ("MagicSphere", false),
        ("WaterRipple", false), ("MagicSphereBlossom", false),
    ];

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        World.Time.TargetFrameRate = 60;
        m_adsrocovertime = 0;
        m_adsrocoverMax = AdsRecoverPeriod;
        World.KeepAcrossScenes(Node);
        // it serves a paused run too (sound, fades, advertisements)
        Node.RunsWhilePaused = true;
        s = this;

        appId = GamePlatform.Settings.AppId;
        adUnitId = GamePlatform.Settings.AdUnitId;
        adRewardUnitId = GamePlatform.Settings.AdRewardUnitId;
        TestDeviceId = GamePlatform.Settings.TestDeviceId;

        ApplyVolumes();
        GlobalValue.Initialize();

        CreateManager(m_DebugTextSimpleP);
        if (m_RoutineHostP != null) CreateManager(m_RoutineHostP);
        CreateManager(m_GameManagerP);
        CreateManager(m_AdBrokerP);
        CreateManager(m_PlaySceneManagerP);
        CreateManager(m_MenuSFXManagerP);
        CreateManager(m_BGMManagerP);
        CreateManager(m_EffectManagerP);

        RegisterEffects();

        PlayerParamData.ReadFromFile();
        SkillParamData.ReadFromFile();
        FloorAttributeData.ReadFromFile();
        GradeParamData.ReadFromFile();
        GradeProbParamData.ReadFromFile();
        GradeFlareParamData.ReadFromFile();
        MissionData.ReadFromFile();
        TipsData.ReadFromFile();
        HonorData.ReadFromFile();
        TailEffectMeshIndex.Initialize();

        m_SaveDataLoaded = false;
        var prefs = GamePlatform.Prefs;
        CheckSaveFolder(prefs);
        m_SaveData = new SaveData(prefs);
        // a record whose "ID" entry is damaged is still a record: it loads, with that one value lost
        if (!prefs.HasKey("ID") && !prefs.WasDamaged("ID"))
        {
            string? copy = prefs.KeepCopyAside();
            if (copy != null) Log.Warn($"the save holds no record (no \"ID\"); kept the old file as {copy} and wrote a fresh record");
            prefs.DeleteAll();
            m_SaveData.Save();
        }
        else
        {
            m_SaveData.Load();
            m_SaveDataLoaded = true;
        }
        GameReport.SaveLoaded = m_SaveDataLoaded;

        StartRoutine(LoadFaceSprites());

        FloorTexture.Init();
        FloorTexture.s?.InitializeTexture();

        m_InsterstitialAdsRemain = InterstitialAllowanceAtBoot;
    }

    /// <summary>The settings' music and sound-effect volumes on the mixer's groups.</summary>
    void ApplyVolumes()
    {
        var mixer = World.GetSystem<AudioSystem>()?.Mixer;
        if (mixer == null) return;
        mixer.Music.Volume = GamePlatform.Settings.MusicVolume;
        mixer.Sfx.Volume = GamePlatform.Settings.SfxVolume;
    }

    /// <summary>A save folder that cannot be written is said at once, in the log and on screen: play goes on, unsaved.</summary>
    void CheckSaveFolder(PrefsStore prefs)
    {
        GameReport.SaveWritable = prefs.CanWrite(out string why);
        if (GameReport.SaveWritable) return;
        string folder = Path.GetDirectoryName(prefs.FilePath) ?? "";
        Log.Error($"progress cannot be saved: the save folder {folder} cannot be written ({why}); play goes on, but nothing of this session will be kept");
        SaveNotice.Show(World, folder);
    }

    void CreateManager(Node? template)
    {
        if (template == null) return;
        World.Instantiate(template);
    }

    /// <summary>The effects, numbered in this order: a few load now, the rest in the background.</summary>
    void RegisterEffects()
    {
        m_EffectPrefabNum = EffectTemplates.Length;
        var effects = EffectManager.s;
        if (!Singletons.IsLive(effects, World))
        {
            Log.Warn("no effect service: effects will not be shown");
            return;
        }
        foreach (var (name, immediate) in EffectTemplates)
        {
            if (immediate) effects!.Add(name);
            else effects!.AddAsync(name);
        }
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    protected override void OnFrame()
    {
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            DebugTextSimple.s?.AddText("appID = " + appId);
            DebugTextSimple.s?.AddText("adUnitID = " + adUnitId);
            DebugTextSimple.s?.AddText("adRewardUnitID = " + adRewardUnitId);
        }
        m_adsrocovertime += World.Time.Delta;
        if (m_adsrocovertime > m_adsrocoverMax)
        {
            m_adsrocovertime = 0;
            m_InsterstitialAdsRemain = RefilledAllowance(m_InsterstitialAdsRemain);
        }
    }

    /// <summary>A refill adds six, but never beyond twelve once the sum passes eight.</summary>
    public static int RefilledAllowance(int remain)
    {
        int sum = remain + 6;
        return sum > 8 ? 12 : sum;
    }

    /// <summary>The face chips, one background load after the other, in character order.</summary>
    IEnumerator<object?> LoadFaceSprites()
    {
        for (int i = 0; i < FaceSpriteCount; i++)
        {
            LoadRequest request = World.Assets.LoadAsync("sprite/CharaChip" + i);
            if (!request.IsDone) yield return request;
            GlobalValue.FaceSprite.Add(request.Asset as Sprite);
        }
    }

    /// <summary>Writes the record; a failed write is logged by the record and the progress stays in memory.</summary>
    public void SaveData() => m_SaveData.Save();

    /// <summary>At the end of the session (the window closed, a logout, a kill): the record is saved when it changed.</summary>
    public void SaveAtExit()
    {
        if (!m_SaveData.SaveIfChanged()) Log.Error("the progress of this session could not be saved at exit");
    }

    public void DeleteSaveData()
    {
        m_SaveData.Delete();
        Log.Info("SaveData Delete");
    }

    public static bool IsJapanese() => GamePlatform.Language == Language.Japanese;
}
