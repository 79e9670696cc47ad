using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Host.Render;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Render;

/// <summary>
/// The states warmed at boot cover every state the game draws with, so that no scene's first frame waits for
/// a software renderer to compile one: the game is walked through its scenes and screens as a player goes
/// (the title, the grade select with the roster and the options, a run to the goal with a time-stop, the
/// result, the missions and the statistics, an advertisement, the tutorial) and every frame's states are taken.
/// </summary>
public class WarmStatesTests
{
    sealed class StateRecorder : IRenderBackend
    {
        public readonly HashSet<DrawState> States = new();
        public bool IsNull => false;
        public Image? CaptureScreen() => null;
        public void DrawFrame(RenderFrame frame) => FrameStates.Collect(frame, frame.ScreenWidth, frame.ScreenHeight, States);
    }

    /// <summary>A state as a line of the table, which holds each as drawn into the window.</summary>
    static string Source(DrawState s) =>
        $"new(DrawProgram.{s.Program}, BlendMode.{s.Blend}, {B(s.DepthWrite)}, {B(s.Cull)}, {B(s.Clipped)}, " +
        $"new(TextureFilter.{s.Sampling.Filter}, TextureWrap.{s.Sampling.Wrap}, {B(s.Sampling.Mipmaps)}, {B(s.Sampling.PowerOfTwoWide)}, {B(s.Sampling.PowerOfTwoHigh)})),";

    static string B(bool b) => b ? "true" : "false";

    [Fact]
    public void Every_state_a_walk_through_the_game_draws_with_is_warmed_at_boot()
    {
        using var play = new Autoplay(3, TestSaves.AllGradesOpen());
        var world = play.World;
        var recorder = new StateRecorder();
        RenderSystem.Get(world).Backend = recorder;
        void Frames(int n) { for (int i = 0; i < n; i++) play.Frame(); }
        void Change(string scene)
        {
            PlaySceneManager.singleton!.SceneChange(scene);
            for (int i = 0; i < 600 && (world.ActiveScene != scene || PlaySceneManager.singleton.m_State != PlaySceneManager.STATE.SCENEOPENEND); i++) play.Frame();
            Assert.Equal(scene, world.ActiveScene);
            Frames(60);
        }

        world.LoadSceneNow(SceneNames.Title);
        // the autopilot plays a run to its goal, the result and back to the grade select
        for (int i = 0; i < 60 * 150 && GameReport.Runs.Count == 0; i++)
        {
            play.Frame();
            if (world.FindComponent<Player>() is { m_isGameStart: true } && i % 600 == 0)
            {
                RenderSystem.Get(world).GreyScale = true;
                Frames(5);
                RenderSystem.Get(world).GreyScale = false;
            }
        }
        Assert.NotEmpty(GameReport.Runs);
        Assert.Equal("goal", GameReport.Runs[0].Outcome);
        Frames(180);
        Assert.Equal(SceneNames.Result, world.ActiveScene);
        world.Systems.Remove(play.Pilot);
        GameLaunch.Autoplay = false;
        Change(SceneNames.InGame);
        var select = world.FindComponent<GradeSelectScene>()!;
        select.OnClickCharacterTapDummy();
        Frames(60);
        select.OnClickOptionButton();
        Frames(60);
        Change(SceneNames.Mission);
        world.FindComponent<MissionScene>()!.OnClickStatsButton();
        Frames(90);
        Change(SceneNames.AD);
        Change(SceneNames.Tutorial);
        Change(SceneNames.Title);

        AssertAllWarmed(recorder);
    }

    public static TheoryData<int> Grades => [.. Enumerable.Range(0, GlobalValue.NumOfGrade)];

    /// <summary>
    /// Each grade dresses its course in its own blocks (sliding, vanishing, see-through) and sky: a run of each,
    /// played by the autopilot with a character of its own so that every skill's effects are drawn too, draws
    /// with no state the boot did not warm.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grades))]
    public void Every_state_a_run_of_each_grade_draws_with_is_warmed_at_boot(int grade)
    {
        var everyoneOwned = TestSaves.AllGradesOpen(save => Array.Fill(save.m_CharaChip, 1_000_000));
        using var play = new Autoplay(3, everyoneOwned, grade, character: grade);
        var recorder = new StateRecorder();
        RenderSystem.Get(play.World).Backend = recorder;

        play.World.LoadSceneNow(SceneNames.Title);
        for (int i = 0; i < 60 * 150 && GameReport.Runs.Count == 0; i++) play.Frame();
        for (int i = 0; i < 180; i++) play.Frame();

        var run = Assert.Single(GameReport.Runs);
        Assert.Equal((grade, grade), (run.Grade, run.Character));
        AssertAllWarmed(recorder);
    }

    static void AssertAllWarmed(StateRecorder recorder)
    {
        var missing = recorder.States.Except(WarmStates.All).Select(Source).Distinct().ToList();
        Assert.True(missing.Count == 0, "not warmed at boot:\n" + string.Join("\n", missing));
    }
}
