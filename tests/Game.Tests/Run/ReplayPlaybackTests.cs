using Leapline.Engine.Core;
using Leapline.Engine.Host;
using Leapline.Engine.Platform;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>A run played by a person in a window at any frame rate is replayed headless to the same end.</summary>
public class ReplayPlaybackTests
{
    /// <summary>A window whose frames take 8 ms and 40 ms in turn, and a player at its controls who presses by the clock on the wall.</summary>
    sealed class UnevenWindow : IHost
    {
        int _frame;
        double _wall;
        public string Name => "uneven";
        public bool IsHeadless => false;
        public bool ShouldClose => false;
        public int Width => 540;
        public int Height => 960;
        public IRenderBackend Renderer { get; } = new NullRenderBackend();
        /// <summary>Wall seconds at which the run began; the player's presses follow from it.</summary>
        public double? RunFrom;

        public float BeginFrame(World world)
        {
            float dt = _frame++ % 2 == 0 ? 0.008f : 0.040f;
            _wall += dt;
            var input = world.Input;
            input.BeginFrame();
            if (RunFrom is double from)
            {
                double t = _wall - from;
                // a hold of a third of a second every 1.3 s, and now and then a tap too short for a logic step to see it held
                bool hold = t > 0.5 && t % 1.3 < 0.33;
                input.SetButton(GameButton.Jump, hold);
                if (_frame % 37 == 0 && !hold) input.TapButton(GameButton.Jump);
                if (_frame % 151 == 0) input.TapButton(GameButton.Skill);
            }
            return dt;
        }

        public void EndFrame(World world) { }
        public void Dispose() { }
    }

    static World Boot(ulong seed, IHost host, PrefsStore? prefs = null)
    {
        var world = TestWorld.Create(seed, prefs);
        // the engine's layers as the program has them, without a sound device
        EngineSetup.Install(world, new HeadlessHost());
        RenderSystem.Get(world).Backend = host.Renderer;
        GameEntry.Install(world);
        return world;
    }

    [Fact]
    public void A_run_played_in_a_window_at_an_uneven_frame_rate_ends_the_same_when_replayed_headless()
    {
        var window = new UnevenWindow();
        var world = Boot(11, window);
        GameEntry.Start(world, SceneNames.InGame);
        var driver = new FrameDriver();
        var screen = world.FindComponent<GradeSelectScene>()!;
        for (int i = 0; i < 600 && (screen.m_frame == 0 || screen.m_CharacterInitializing); i++) driver.RunFrame(window, world);
        // the player taps the background between two frames, as the pointer does
        screen.OnPointerDownBG();
        screen.OnPointerUpBG();
        window.RunFrom = 0;
        var recorder = ReplayRecorder.s!;
        for (int i = 0; i < 60 * 120 && !recorder.m_Ended; i++) driver.RunFrame(window, world);
        Assert.True(recorder.m_Ended, "the run ended");
        var recorded = recorder.m_Replay!;
        var live = recorded.m_End;
        var position = world.FindComponent<Player>()!.Node.Position;
        Assert.Equal(position, live.Position);
        Assert.Contains(recorded.m_Inputs, b => (b & Replay.INPUT.JUMPPRESSED) != 0);
        Assert.True(live.Frame - recorded.m_ReleaseFrame > 600, $"a run of some length: {live}");

        // the replay as the file keeps it, played in a fresh world seeded otherwise
        var replay = ReplayFile.Read(ReplayFile.Write(recorded), out string refusal);
        Assert.True(replay != null, refusal);
        var headless = new HeadlessHost();
        var again = Boot(99, headless);
        try
        {
            var playback = ReplayPlayback.Install(again, replay!, "uneven", window: false);
            GameEntry.Start(again, SceneNames.InGame);
            for (int i = 0; i < 60 * 120 && playback.Outcome == null; i++) { headless.BeginFrame(again); again.Frame(1f / 60f); }
            var outcome = Assert.IsType<ReplayOutcome>(playback.Outcome);
            Assert.Equal(live, outcome.Played);
            Assert.True(outcome.EndedAsRecorded);
            Assert.Same(outcome, GameReport.Replay);
        }
        finally { GameLaunch.Reset(); }
    }

    [Fact]
    public void A_replay_plays_its_runner_even_on_a_save_that_does_not_own_the_character()
    {
        const int Character = 3;
        var host = new HeadlessHost();
        var world = Boot(5, host, TestSaves.AllGradesOpen(save =>
        {
            save.m_CharaChip[Character] = 10_000_000;
            save.m_CurrentCharacterID = Character;
        }));
        GameEntry.Start(world, SceneNames.InGame);
        var screen = world.FindComponent<GradeSelectScene>()!;
        for (int i = 0; i < 600 && (screen.m_frame == 0 || screen.m_CharacterInitializing); i++) { host.BeginFrame(world); world.Frame(1f / 60f); }
        screen.OnPointerDownBG();
        screen.OnPointerUpBG();
        var recorder = ReplayRecorder.s!;
        for (int i = 0; i < 60 * 120 && !recorder.m_Ended; i++) { host.BeginFrame(world); world.Frame(1f / 60f); }
        Assert.True(recorder.m_Ended, "the run ended");
        Assert.Equal(Character, recorder.m_Replay!.m_CharacterID);

        // played back on a fresh save, which owns only the first character
        var replay = ReplayFile.Read(ReplayFile.Write(recorder.m_Replay!), out string refusal);
        Assert.True(replay != null, refusal);
        var again = Boot(99, host);
        try
        {
            var playback = ReplayPlayback.Install(again, replay!, "unowned", window: false);
            GameEntry.Start(again, SceneNames.InGame);
            for (int i = 0; i < 60 * 120 && playback.Outcome == null; i++) { host.BeginFrame(again); again.Frame(1f / 60f); }
            var outcome = Assert.IsType<ReplayOutcome>(playback.Outcome);
            Assert.True(outcome.EndedAsRecorded, $"recorded {outcome.Recorded}, played {outcome.Played}");
        }
        finally { GameLaunch.Reset(); }
    }
}
