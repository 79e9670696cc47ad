using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;

namespace Leapline.Game.Tests.Missions;

/// <summary>
/// The mission scene as the game builds it, entered after the boot with a prepared record, optionally over a
/// hand-made mission table (the shipped one is put back on dispose).
/// </summary>
public sealed class MissionFixture : IDisposable
{
    public readonly World World;
    public readonly HeadlessHost Host = new();
    public readonly PrefsStore Store;
    readonly List<OneMissionData> _shipped;
    readonly List<OneHonorData> _honors;

    public MissionScene Scene => World.FindComponent<MissionScene>()!;
    public SaveData Save => MasterGameManager.s!.m_SaveData;

    public MissionFixture(Action<SaveData>? progress = null, List<OneMissionData>? table = null, int arg = MissionScene.ListArg,
        Language language = Language.English, Action? beforeScene = null)
    {
        World = TestWorld.Create();
        // the tables first, so that a record can be made against the star heights as shipped
        GradeParamData.ReadFromFile();
        PlayerParamData.ReadFromFile();
        Store = TestSaves.AllGradesOpen(progress);
        GamePlatform.Prefs = Store;
        GamePlatform.Language = language;
        EngineSetup.Install(World, Host);
        GameEntry.Install(World);
        World.LoadSceneNow(SceneNames.Title);
        Frames(2);
        _shipped = MissionData.m_MissionData;
        _honors = HonorData.m_Data;
        if (table != null) MissionData.m_MissionData = table;
        beforeScene?.Invoke();
        GameManager.s!.m_SceneChangeArg = arg;
        World.LoadSceneNow(SceneNames.Mission);
        Frames(2);
    }

    public void Dispose()
    {
        MissionData.m_MissionData = _shipped;
        HonorData.m_Data = _honors;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.BeginFrame(World);
            World.Frame(1f / 60f);
        }
    }

    /// <summary>A hand-made mission row.</summary>
    public static OneMissionData Row(int id, int group, int order, int judge = 2, int arg = 1000, int kind = 0, int amount = 500)
    {
        var m = new OneMissionData
        {
            m_ID = id, m_group = group, m_order = order, m_judge = judge, m_bonuskind = kind, m_bonusamount = amount,
            m_japanese = "ミッション" + id, m_english = "Mission " + id,
        };
        m.m_arg[0] = arg;
        return m;
    }

    public static MissionListElement[] Rows(MissionListView? view) =>
        view!.m_ElementList.Cast<MissionListElement>().ToArray();

    /// <summary>What a row shows: which of its ribbons and mask are up, and whether its tick is on.</summary>
    public static string Look(MissionListElement e) =>
        (e.m_NewRibbon!.ActiveSelf, e.m_ClearRibbon!.ActiveSelf, e.m_EndRibbon!.ActiveSelf, e.m_ClearedMask!.ActiveSelf, e.m_MarkOn!.ActiveSelf, e.m_MarkOff!.ActiveSelf) switch
        {
            (false, false, false, false, false, true) => "Normal",
            (true, false, false, false, false, true) => "New",
            (false, true, false, false, true, false) => "Clear",
            (false, false, true, true, true, false) => "End",
            var other => other.ToString(),
        };

    /// <summary>Opens the row of mission <paramref name="id"/> as a tap on it does.</summary>
    public MissionDetailDialog Open(MissionListView view, int id)
    {
        var row = Rows(view).Single(r => r.MissionID == id);
        row.Node.Get<Leapline.Engine.UI.Button>()!.Click();
        return Scene.OpenDialog!;
    }
}
