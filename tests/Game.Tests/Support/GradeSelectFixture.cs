using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;

namespace Leapline.Game.Tests.Menus;

/// <summary>The run scene as the game builds it, opened on the grade select screen with the shown character ready.</summary>
public sealed class GradeSelectFixture
{
    public readonly World World;
    public readonly HeadlessHost Host;
    public GradeSelectScene Screen => World.FindComponent<GradeSelectScene>()!;
    public InGameScene Scene => InGameScene.s!;
    public SaveData Save => MasterGameManager.s!.m_SaveData;

    public GradeSelectFixture(PrefsStore? prefs = null, int grade = 0, Action? beforeRunScene = null, HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        World = TestWorld.Create(prefs: prefs ?? PrefsStore.InMemory());
        EngineSetup.Install(World, Host);
        GameEntry.Install(World);
        World.LoadSceneNow(SceneNames.Title);
        Frames(2);
        GameManager.s!.m_Grade = grade;
        beforeRunScene?.Invoke();
        World.LoadSceneNow(SceneNames.InGame);
        Frames(2);
        WhileInitializing();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.BeginFrame(World);
            World.Frame(1f / 60f);
        }
    }

    /// <summary>Steps until the shown character is ready (or a second has passed).</summary>
    public void WhileInitializing()
    {
        var screen = World.FindComponent<GradeSelectScene>();
        for (int i = 0; i < 60 && screen != null && (screen.PlayerObject?.m_state != Player.STATE.READY || screen.m_CharacterInitializing); i++) Frames(1);
    }

    /// <summary>Steps until the boot's cover has lifted, which takes the pointer until then (or two seconds have passed).</summary>
    public void UntilUncovered()
    {
        for (int i = 0; i < 120 && PlaySceneManager.singleton is { m_State: not PlaySceneManager.STATE.SCENEOPENEND }; i++) Frames(1);
        Frames(1);
    }

    public GradeListElement Panel(int grade) => (GradeListElement)Screen.Panels[grade];

    public GradeSelectDialog? Dialog => World.FindComponent<GradeSelectDialog>();
}
