/*
 * Runs the real InGameScene, HUD, goal and game over overlays around a StandInRunner and a
 * StandInCourse, so a test sets height, position or ground contact directly instead of playing for
 * it. Run builds the world and leaves it on the grade select screen, and TapToStart begins the
 * run. A test then changes the runner, calls GoalStart or GameOverStart where it needs an ending,
 * and steps frames before it reads the result. Outcomes are read from the scene, the canvases and
 * the shared GameManager.s and MasterGameManager.s.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The run scene's conductor, HUD and overlays around a runner and a course the test controls.</summary>
public class RunSceneTests
{
    const string Fixture = "RunFixture";

    /// <summary>
    /// The title is loaded first so that GameManager.s is there to take the grade. The grade must
    /// be set before the fixture scene loads, because the course is laid during that load, before
    /// any tap.
    /// </summary>
    static (World world, InGameScene scene, StandInRunner runner) Run(int grade = 0)
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        world.Scenes.Register(Fixture, w =>
        {
            var player = w.CreateNode("Player");
            player.Add<StandInRunner>();
            var course = w.CreateNode("Course");
            course.Add<StandInCourse>();
            InGameSceneBuilder.BuildRun(w, player, course, null);
        });
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        GameManager.s!.m_Grade = grade;
        world.LoadSceneNow(Fixture);
        world.Frames(2);
        return (world, InGameScene.s!, world.Find("Player")!.Get<StandInRunner>()!);
    }

    /// <summary>
    /// Taps the grade select background as a player would, then gives the scene three frames to act
    /// on it before a test touches the runner.
    /// </summary>
    static void TapToStart(World world)
    {
        MenuTaps.TapBackground(world);
        world.Frames(3);
    }

    [Fact]
    public void A_tap_starts_the_run_counts_it_once_and_lays_the_chosen_grade()
    {
        var (world, scene, runner) = Run(grade: 3);
        // Grade index 3 is laid as NORMAL, and this is checked before the tap to show that the
        // laying does not wait for the start.
        Assert.Equal(InGameScene.GRADE.NORMAL, world.Find("Course")!.Get<StandInCourse>()!.Laid);
        Assert.False(scene.m_IngameUICanvas!.ActiveSelf);
        TapToStart(world);
        // Half a second of further frames gives a repeated start the chance to show up in Starts
        // or in the saved run count.
        world.Frames(30);
        Assert.Equal(InGameScene.STATE.GAMING, scene.m_state);
        Assert.Equal(1, runner.Starts);
        var save = MasterGameManager.s!.m_SaveData;
        Assert.Equal(1, save.m_RunNumForSave[0].GetNum(3));
        Assert.Equal(3, save.m_CurrentGrade);
        Assert.True(scene.m_IngameUICanvas!.ActiveSelf);
        Assert.Null(world.Find(GradeSelectSceneBuilder.CanvasName));
        Assert.Null(world.Find(GradeSelectSceneBuilder.CharacterCanvasName));
    }

    /// <summary>
    /// The cases sit on both sides of the limits for grade 0, which are inclusive: 2.49 earns
    /// nothing and 2.5 earns one star, 12.99 still earns two and 13.0 earns three. 40 shows that
    /// three is the most.
    /// </summary>
    [Theory]
    [InlineData(2.49f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(11.0f, 2)]
    [InlineData(12.99f, 2)]
    [InlineData(13.0f, 3)]
    [InlineData(40f, 3)]
    public void The_goal_awards_a_star_for_each_threshold_reached(float height, int stars)
    {
        var (world, scene, runner) = Run(grade: 0);
        TapToStart(world);
        runner.GoalHeight = height;
        scene.GoalStart();
        world.Frames(1);
        Assert.Equal(stars, GameManager.s!.m_ResultGrade);
        Assert.Equal(height, GameManager.s.m_GoalHeight);
        Assert.Equal(height.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "m",
            world.Find("GoalCanvas")!.Get<GoalScene>()!.m_FlagHeightText!.Text);
    }

    [Fact]
    public void A_goal_adds_the_whole_course_length_to_the_character_however_far_it_ran()
    {
        var (world, scene, runner) = Run(grade: 2);
        TapToStart(world);
        // The position is set to 950 by hand, yet the distance saved must equal the length in the
        // grade's table, so the goal does not credit the runner's own position.
        runner.Node.Position = new Vector3(0, 0, 950f);
        scene.GoalStart();
        Assert.Equal(GradeParamData.m_Data[2].length, MasterGameManager.s!.m_SaveData.m_Distance[0]);
        Assert.False(scene.m_ControllUI!.ActiveSelf);
    }

    [Fact]
    public void The_result_scene_comes_five_seconds_after_the_goal_once_the_runner_stands_and_brings_the_picture()
    {
        var (world, scene, runner) = Run();
        TapToStart(world);
        // Six seconds pass the five second wait, but a runner in the air holds the scene in GOAL.
        // Landing is then enough to release it within two frames.
        runner.OnGround = false;
        scene.GoalStart();
        world.Seconds(6f);
        Assert.Equal(InGameScene.STATE.GOAL, scene.m_state);
        Assert.NotNull(GameManager.s!.m_ScreenShotRenderTexture);
        runner.OnGround = true;
        world.Frames(2);
        Assert.Equal(InGameScene.STATE.SCENECHANGE, scene.m_state);
        Assert.Equal(SceneNames.Result, PlaySceneManager.singleton!.m_NextScene);
        // The scene change needs some time of its own before the result scene is loaded, and only
        // after that are the readable picture and the finish count checked.
        world.Seconds(0.5f);
        Assert.Equal(SceneNames.Result, world.SceneHistory[^1]);
        Assert.NotNull(GameManager.s.m_ScreenShotTex2d);
        Assert.Equal(1, MasterGameManager.s!.m_SaveData.m_FinishNumForSave[0].GetNum(0));
    }

    /// <summary>
    /// A window frame that catches up on two steps draws only the second. When the step the goal picture was
    /// to be drawn in is not drawn, the run camera keeps its target until one is: the picture is never blank.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_goal_picture_is_drawn_by_the_run_camera_even_when_the_capture_step_is_not_drawn(int skipped)
    {
        var (world, scene, _) = Run();
        TapToStart(world);
        // the stand-in runner has no camera of its own: the scene's main camera takes the picture
        var camera = world.CreateNode("Camera").Add<Camera>();
        Assert.Same(camera, scene.RunCamera);
        scene.GoalStart();
        var goal = world.Find("GoalCanvas")!.Get<GoalScene>()!;
        while (!goal.m_SS) world.Frames(1);
        // Notes the camera's target each time the canvases are about to be drawn. The checks below
        // rely on undrawn steps adding no entry, so index 0 is the first drawn frame however many
        // were skipped. That frame must go into the picture, and the later ones back to the screen
        // with a null target.
        var drawnInto = new List<RenderTexture?>();
        void Seen() => drawnInto.Add(camera.Target);
        UiSystem.Get(world).WillRenderCanvases += Seen;
        for (int i = 0; i < skipped; i++) world.Frame(1f / 60f, draw: false);
        world.Frames(3);
        UiSystem.Get(world).WillRenderCanvases -= Seen;

        var picture = GameManager.s!.m_ScreenShotRenderTexture;
        Assert.NotNull(picture);
        Assert.Same(picture, drawnInto[0]);
        Assert.All(drawnInto.Skip(1), t => Assert.Null(t));
        Assert.Null(camera.Target);
    }

    [Fact]
    public void A_runner_already_standing_leaves_just_after_five_seconds()
    {
        var (world, scene, runner) = Run();
        TapToStart(world);
        runner.OnGround = true;
        scene.GoalStart();
        // 4.95 s is just short of the wait and the next 0.1 s takes it to 5.05 s, which pins the
        // change to within a few frames of five seconds.
        world.Seconds(4.95f);
        Assert.Equal(InGameScene.STATE.GOAL, scene.m_state);
        world.Seconds(0.1f);
        Assert.Equal(InGameScene.STATE.SCENECHANGE, scene.m_state);
    }

    [Theory]
    [InlineData(false, "GameOver")]
    [InlineData(true, "TimeOver")]
    public void A_game_over_shows_its_cause_and_distance_and_saves_the_distance(bool timeUp, string caption)
    {
        var (world, scene, runner) = Run();
        TapToStart(world);
        // Only Z counts as distance: with the fall of 10 included it would be about 88.03. The
        // caption rounds 87.456 to two decimals, while the save keeps it unrounded.
        runner.Node.Position = new Vector3(0, -10f, 87.456f);
        runner.IsTimeLimitOver = timeUp;
        scene.GameOverStart();
        world.Frames(1);
        var overlay = world.Find("GameOverCanvas")!;
        Assert.Equal("87.46m", overlay.Get<GameOverScene>()!.m_DistanceText!.Text);
        Assert.NotNull(world.Find(caption));
        Assert.Null(world.Find(caption == "GameOver" ? "TimeOver" : "GameOver"));
        Assert.Equal(87.456f, MasterGameManager.s!.m_SaveData.m_Distance[0], 3);
    }

    [Fact]
    public void The_hud_is_laid_out_again_only_when_the_distance_marker_moves_a_pixel()
    {
        var (world, _, runner) = Run();
        TapToStart(world);
        var ui = world.GetSystem<UiSystem>()!;
        var hud = world.Find("IngameUICanvas")!.Get<IngameUICanvas>()!;
        // The marker's whole way in window pixels: Z ends at 0.5 * 60 = 30 of a goal length of
        // 500, which is 6 % of the bar, scaled from canvas units to pixels.
        float pixels = IngameUICanvas.BarLength * hud.Node.Get<Canvas>()!.Scale * 0.06f;
        int before = ui.LayoutStamp;
        // a slow run: 6 % of the way in 60 frames, the marker a fraction of a pixel a frame
        for (int i = 1; i <= 60; i++)
        {
            runner.Node.Position = new Vector3(0, 0, 0.5f * i);
            world.Frames(1);
        }
        int layouts = ui.LayoutStamp - before;
        // At least one layout proves that the marker moved. The upper bound allows one per pixel
        // crossed plus two to spare, where a layout in each frame would add about 60.
        Assert.InRange(layouts, 1, (int)MathF.Ceiling(pixels) + 2);
    }

    [Fact]
    public void The_hud_shows_time_rounded_up_distance_speed_and_charge()
    {
        var (world, _, runner) = Run();
        TapToStart(world);
        var hud = world.Find("IngameUICanvas")!.Get<IngameUICanvas>()!;
        // The values are chosen for their rounding and ratios: 2.3 s shows as 3, 150 of 500 fills
        // 0.3 of the bar, and a velocity of 10 times 3.6 gives 36 of the meter's 132.
        runner.TimeLimit = 2.3f;
        runner.Node.Position = new Vector3(0, 0, 150f);
        runner.Velocity = 10f;
        runner.SkillPower = 99.8f;
        world.Frames(3);
        Assert.Equal("3", hud.m_TimeLimitDText!.m_Text);
        // the marker sits on the window pixel nearest 30 % of the bar
        float halfPixel = 0.5f / hud.Node.Get<Canvas>()!.Scale;
        // Half a window pixel is divided by the canvas scale to get canvas units, so at a scale of
        // 2 the tolerance is 0.25.
        Assert.InRange(hud.m_Runner!.LocalPosition.X, -59f - halfPixel, -59f + halfPixel);
        Assert.Equal(566f, hud.m_Runner.LocalPosition.Y);
        Assert.Equal(0.3f, hud.m_DistanceBarImage!.FillAmount, 3);
        Assert.Equal(36f / 132f, hud.m_SpeedMeterImage!.FillAmount, 3);
        // This click must not reach the runner. Setting IsTripple, with the skill power left at
        // 99.8, is what lets the next one through.
        world.Find("SkillButton")!.Get<Button>()!.Click();
        Assert.Equal(0, runner.Skills);
        runner.IsTripple = true;
        world.Frames(1);
        world.Find("SkillButton")!.Get<Button>()!.Click();
        Assert.Equal(1, runner.Skills);
        // Both values go past their ends: a negative time shows as 0, and 800 of 500 would be 1.6
        // but the bar stops at 1.
        runner.TimeLimit = -0.5f;
        runner.Node.Position = new Vector3(0, 0, 800f);
        world.Frames(1);
        Assert.Equal("0", hud.m_TimeLimitDText.m_Text);
        Assert.Equal(1f, hud.m_DistanceBarImage.FillAmount);
    }

    /// <summary>
    /// An allowance of 0 stays at 0 and does not go negative, and the run pauses whether or not
    /// there was one to spend.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    public void The_pause_button_spends_the_allowance_while_it_lasts_and_pauses_the_run(int allowance, int left)
    {
        var (world, _, _) = Run();
        TapToStart(world);
        MasterGameManager.s!.m_InsterstitialAdsRemain = allowance;
        world.Find("PauseButton")!.Get<Button>()!.Click();
        Assert.Equal(left, MasterGameManager.s.m_InsterstitialAdsRemain);
        // no advertisement service here: nothing can be shown, and the panel opens at once
        Assert.False(world.Find("PauseButton")!.Get<PauseButton>()!.m_isPause);
        Assert.True(world.Paused);
        Assert.NotNull(world.FindComponent<PausePanel>());
    }
}
