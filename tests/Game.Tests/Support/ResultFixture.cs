using Leapline.Engine.Core;
using Leapline.Engine.Platform;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;

namespace Leapline.Game.Tests.Results;

/// <summary>What a finished run hands the result scene.</summary>
public sealed record FinishedRun(int Grade = 0, int Character = 0, float GoalHeight = 3f, int Stars = 1, int Coins = 0,
    int Treasures = 0, float Trail = 0f);

/// <summary>The game booted through its title (so every manager and the save record exist), then the result scene of a run.</summary>
public static class ResultFixture
{
    public static World Booted(ulong seed = 1, PrefsStore? prefs = null)
    {
        var world = TestWorld.Create(seed, prefs);
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        return world;
    }

    /// <summary>Hands the run to the carrier and loads the result scene; its settlement is done when this returns.</summary>
    public static ResultScene Enter(World world, FinishedRun run)
    {
        var gm = GameManager.s!;
        gm.m_Grade = run.Grade;
        gm.m_CharacterID = run.Character;
        gm.m_GoalHeight = run.GoalHeight;
        gm.m_ResultGrade = run.Stars;
        gm.m_GetCoin = run.Coins;
        gm.m_GetTreasure = run.Treasures;
        gm.m_VestralSize = run.Trail;
        world.LoadSceneNow(SceneNames.Result);
        return ResultScene.s!;
    }

    public static SaveData Save => MasterGameManager.s!.m_SaveData;

    /// <summary>A tap on the control that covers the screen.</summary>
    public static void TapScreen(World world) => world.Find("TapScreen")!.Get<Button>()!.Click();
}
