using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The run scene as the game builds it, played through the input a host feeds in, frame by frame.</summary>
public class RunInputTests
{
    /// <summary>
    /// The run scene reached through the scene change, as the title's tap reaches it: the cover is still up. The save
    /// has answered the tutorial offer, so the grade select screen opens with no dialog over it.
    /// </summary>
    static (World world, InGameScene scene) Open()
    {
        var world = TestWorld.Create(prefs: TestSaves.AllGradesOpen());
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Seconds(1f);
        PlaySceneManager.singleton!.SceneChange(SceneNames.InGame);
        for (int f = 0; f < 120 && world.ActiveScene != SceneNames.InGame; f++) Frame(world);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        return (world, InGameScene.s!);
    }

    static void Frame(World world, bool jump = false, Vector2? pointer = null)
    {
        var input = world.Input;
        input.BeginFrame();
        input.SetButton(GameButton.Jump, jump);
        input.SetPointer(pointer ?? input.PointerPosition, pointer != null);
        world.Frame(1f / 60f);
    }

    static void UntilUncovered(World world)
    {
        for (int f = 0; f < 120 && PlaySceneManager.singleton!.m_State != PlaySceneManager.STATE.SCENEOPENEND; f++) Frame(world);
        Frame(world);
    }

    /// <summary>Once the shown character is ready, the jump key goes down and comes up on the grade select screen: the run counts down.</summary>
    static void StartWithTheKey(World world, InGameScene scene)
    {
        var screen = world.FindComponent<GradeSelectScene>()!;
        for (int f = 0; f < 120 && screen.PlayerObject is { } p && p.m_state != Player.STATE.READY; f++) Frame(world);
        Frame(world, jump: true);
        Frame(world);
        Assert.Equal(InGameScene.STATE.COUNTDOWN, scene.m_state);
    }

    [Fact]
    public void A_press_under_the_cover_starts_nothing_and_the_run_starts_on_a_press_once_it_lifts()
    {
        var (world, scene) = Open();
        Frame(world);
        Frame(world, jump: true);
        Frame(world, jump: true);
        Frame(world);
        Assert.True(scene.m_GradeSelectCanvas!.ActiveSelf);
        Assert.NotEqual(InGameScene.STATE.COUNTDOWN, scene.m_state);
        UntilUncovered(world);
        Assert.NotEqual(InGameScene.STATE.COUNTDOWN, scene.m_state);
        StartWithTheKey(world, scene);
    }

    [Fact]
    public void A_key_that_went_down_before_the_runner_is_let_go_lifts_nothing_and_the_first_jump_needs_a_new_press()
    {
        var (world, scene) = Open();
        UntilUncovered(world);
        var player = world.Find("Player")!.Get<Player>()!;
        float ground = player.Node.Position.Y;
        // the start key comes up, and goes down again at once while the run counts down; it stays held past the start
        StartWithTheKey(world, scene);
        float highest = ground;
        for (int f = 0; f < 120; f++)
        {
            Frame(world, jump: true);
            highest = MathF.Max(highest, player.Node.Position.Y);
            Assert.False(player.m_JumpPush);
        }
        Assert.True(player.m_isGameStart);
        Assert.Equal(ground, highest, 0.01f);
        Frame(world);
        Frame(world, jump: true);
        Assert.Equal(Player.STATE.JUMPING, player.m_state);
        Assert.True(player.Node.Position.Y > ground + 0.1f);
    }

    /// <summary>The jump button on the screen and the jump key (the pad's A arrives as the same button) launch the runner in the frame of the press.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_launches_in_the_frame_of_its_press(bool onScreen)
    {
        var (world, scene) = Open();
        UntilUncovered(world);
        StartWithTheKey(world, scene);
        for (int f = 0; f < 90; f++) Frame(world);
        var player = world.Find("Player")!.Get<Player>()!;
        Assert.True(player.m_OnGround);
        float ground = player.Node.Position.Y;
        var button = world.Find("JumpButton")!.Get<UiImage>()!;
        if (onScreen) Frame(world, pointer: button.ScreenCenter);
        else Frame(world, jump: true);
        Assert.False(player.m_OnGround);
        Assert.True(player.Node.Position.Y > ground + 0.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void The_clock_shows_the_grades_limit_from_the_first_frame_the_hud_shows(int grade)
    {
        var world = TestWorld.Create(prefs: TestSaves.AllGradesOpen());
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Seconds(1f);
        GameManager.s!.m_Grade = grade;
        PlaySceneManager.singleton!.SceneChange(SceneNames.InGame);
        for (int f = 0; f < 120 && world.ActiveScene != SceneNames.InGame; f++) Frame(world);
        UntilUncovered(world);
        var scene = InGameScene.s!;
        var hud = scene.m_IngameUICanvas!;
        string limit = ((int)GradeParamData.m_Data[grade].time).ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartWithTheKey(world, scene);
        var clock = world.Find("TimeLimit")!.Get<DText>()!;
        for (int f = 0; f < 3; f++)
        {
            Assert.True(hud.ActiveSelf);
            Assert.Equal(limit, clock.m_Text);
            Frame(world);
        }
    }
}
