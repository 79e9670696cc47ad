using System.Globalization;
using System.Text;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Physics;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The real pause of a real run: everything of the run holds still, and the run goes on as if it never stopped.</summary>
public class RunPauseTests
{
    /// <summary>Frames of the run (paused frames not counted) at which the jump goes down and up again.</summary>
    static readonly (int down, int up)[] Jumps = [(20, 44), (95, 100), (150, 170)];
    const int RunFrames = 220;

    static World StartRun()
    {
        var world = TestWorld.Create(5);
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        world.LoadSceneNow(SceneNames.InGame);
        world.Frames(3);
        MenuTaps.TapBackground(world);
        world.Frames(6);
        Assert.Equal(InGameScene.STATE.GAMING, InGameScene.s!.m_state);
        return world;
    }

    static void Frame(World world, Action<InputState>? input = null)
    {
        world.Input.BeginFrame();
        input?.Invoke(world.Input);
        world.Frame(1f / 60f);
    }

    /// <summary>Everything of the run that moves: the runner and its body, the timer, the course and its blocks, particles, animations, game time.</summary>
    static string Moving(World world)
    {
        var text = new StringBuilder();
        var p = world.FindComponent<Player>()!;
        var body = p.Node.Get<Body>()!;
        text.Append(CultureInfo.InvariantCulture, $"runner {p.Node.Position} {body.Velocity} v{p.m_Velocity} t{p.m_TimeLimit} {p.m_state} j{p.m_JumpTime}\n");
        var course = Leapline.Game.Course.s!;
        text.Append(CultureInfo.InvariantCulture, $"course {course.m_NowLength} {course.m_CubeList.Count}\n");
        foreach (var block in course.m_CubeList) text.Append(CultureInfo.InvariantCulture, $"{block.Position} ");
        text.Append('\n');
        foreach (var ps in world.FindComponents<ParticleSystem>()) text.Append(ps.ParticleCount).Append(' ');
        foreach (var a in world.FindComponents<Animator>()) text.Append(CultureInfo.InvariantCulture, $"{a.CurrentState}:{a.NormalizedTime} ");
        var camera = Leapline.Engine.Render.Camera.MainOf(world)!;
        text.Append(CultureInfo.InvariantCulture, $"\ncamera {camera.Node.Position} {camera.FieldOfView}");
        text.Append(CultureInfo.InvariantCulture, $"\ntime {world.Time.SinceStart}");
        return text.ToString();
    }

    /// <summary>Plays the run's frames with the same jumps; with a pause of <paramref name="pauseFor"/> frames opened by <paramref name="key"/> at run frame <paramref name="pauseAt"/>.</summary>
    static string Play(int pauseAt, int pauseFor, GameButton key)
    {
        var world = StartRun();
        for (int f = 0; f < RunFrames; f++)
        {
            if (f == pauseAt)
            {
                Frame(world, i => i.TapButton(key));
                Assert.True(world.Paused);
                var pause = RunPause.s!;
                var panel = world.FindComponent<PausePanel>();
                Assert.NotNull(panel);
                var music = InGameScene.s!.m_Audio!;
                float quiet = music.Volume;
                string still = Moving(world);
                for (int n = 0; n < pauseFor; n++)
                {
                    // a frozen run takes no skill press
                    bool skill = n % 2 == 0;
                    Frame(world, i => i.SetButton(GameButton.Skill, skill));
                    Assert.Equal(still, Moving(world));
                }
                Assert.Equal(quiet, music.Volume);
                world.Input.SetButton(GameButton.Skill, false);
                panel!.OnClickResumeButton();
                Assert.False(world.Paused);
                Assert.Equal(quiet / RunPause.QuietMusic, music.Volume, 4);
                continue;
            }
            bool down = Jumps.Any(j => f >= j.down && f < j.up);
            Frame(world, i => i.SetButton(GameButton.Jump, down));
        }
        return Moving(world);
    }

    [Theory]
    [InlineData(60, 90, GameButton.Back)]
    [InlineData(96, 40, GameButton.Pause)]
    public void A_pause_freezes_the_whole_run_and_resume_goes_on_exactly_where_it_stopped(int pauseAt, int pauseFor, GameButton key)
    {
        string paused = Play(pauseAt, pauseFor, key);
        // the same game time, the same runner and course after the same frames of running
        Assert.Equal(Unpaused.Value, paused);
    }

    /// <summary>The run played through without a pause, once for every case.</summary>
    static readonly Lazy<string> Unpaused = new(() => Play(-1, 0, GameButton.Back));

    [Fact]
    public void A_jump_key_let_go_while_paused_ends_the_hold_when_the_run_goes_on()
    {
        var world = StartRun();
        var player = world.FindComponent<Player>()!;
        for (int i = 0; i < 60 && !player.m_OnGround; i++) Frame(world);
        Frame(world, i => i.SetButton(GameButton.Jump, true));
        Frame(world, i => i.SetButton(GameButton.Jump, true));
        Assert.True(player.m_JumpPush);
        Frame(world, i => i.TapButton(GameButton.Pause));
        // let go under the panel: the run sees no release
        Frame(world, i => i.SetButton(GameButton.Jump, false));
        Frame(world);
        world.FindComponent<PausePanel>()!.OnClickResumeButton();
        Frame(world);
        Assert.False(player.m_JumpPush);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_run_but_not_a_scripted_one()
    {
        var world = StartRun();
        world.Input.Synthetic = true;
        Frame(world, i => i.FocusLost = true);
        Assert.False(world.Paused);
        world.Input.Synthetic = false;
        Frame(world, i => i.FocusLost = true);
        Assert.True(world.Paused);
        Assert.NotNull(world.FindComponent<PausePanel>());
    }

    [Fact]
    public void The_panel_is_driven_by_keys_and_its_retry_and_menu_leave_once()
    {
        var world = StartRun();
        Frame(world, i => i.TapButton(GameButton.Pause));
        Assert.True(world.Paused);
        // Esc on the panel resumes (the cursor's back item)
        Frame(world);
        Frame(world, i => i.TapButton(GameButton.Back));
        Frame(world);
        Assert.False(world.Paused);
        Assert.Null(world.FindComponent<PausePanel>());

        // the pad's Start is both pause and confirm: on the panel it resumes, and presses no highlighted button
        Frame(world, i => i.TapButton(GameButton.Pause));
        Frame(world);
        Frame(world, i => i.TapButton(GameButton.Down));
        Frame(world, i => { i.TapButton(GameButton.Pause); i.TapButton(GameButton.Confirm); });
        Frame(world);
        Assert.False(world.Paused);
        Assert.False(GameManager.s!.m_QuickStart);
        Assert.Equal(PlaySceneManager.STATE.SCENEOPENEND, PlaySceneManager.singleton!.m_State);

        Frame(world, i => i.TapButton(GameButton.Pause));
        Frame(world);
        // Down to Menu and Enter: the scene changes back to the menus, still frozen under the fade
        Frame(world, i => i.TapButton(GameButton.Down));
        Frame(world, i => i.TapButton(GameButton.Down));
        Assert.Equal(2, world.FindComponent<MenuCursor>()!.m_Index);
        Frame(world, i => i.TapButton(GameButton.Confirm));
        Assert.True(world.Paused);
        Assert.Equal(PlaySceneManager.STATE.SCENECHANGESTART, PlaySceneManager.singleton!.m_State);
        for (int i = 0; i < 60 && world.SceneHistory.Count(s => s == SceneNames.InGame) < 2; i++) Frame(world);
        Assert.False(world.Paused);
        Assert.False(GameManager.s!.m_QuickStart);
        world.Frames(5);
        Assert.NotNull(world.FindComponent<GradeSelectScene>());
    }
}
