using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// Plays a replay back: the session's grade, character and course are the replay's (the run carrier takes them
/// at its start), the run scene's tap comes in the frame before the recorded release, and every frame from it
/// gets its recorded jump and skill keys and HUD buttons, in the slot where the window's input arrives. When the
/// run ends it is compared with how it ended when it was recorded, the report says whether they match, and the
/// session ends (shown for a moment in a window). Nothing of it is saved. A replay recorded on another course
/// than its seed lays now is refused.
/// </summary>
public sealed class ReplayPlayback : IWorldSystem
{
    /// <summary>A window shows the end of the run this long before the session ends.</summary>
    public const float ShowEndSeconds = 2f;
    /// <summary>A run that has not ended this many frames after its recorded end has not ended as recorded.</summary>
    public const int OverrunFrames = 600;

    readonly Replay _replay;
    readonly string _file;
    readonly bool _window;
    bool _checkedCourse, _tapped;
    float _shownFor;

    public ReplayPlayback(Replay replay, string file, bool window)
    {
        _replay = replay;
        _file = file;
        _window = window;
    }

    /// <summary>The playback of the running world, if a replay is being played.</summary>
    public static ReplayPlayback? Current => World.Current?.GetSystem<ReplayPlayback>();

    /// <summary>What became of the playback: null while it plays.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    public static ReplayPlayback Install(World world, Replay replay, string file, bool window)
    {
        GameLaunch.Replay = replay;
        world.Input.Synthetic = true;
        return world.AddSystem(new ReplayPlayback(replay, file, window));
    }

    public void BeginFrame(World world)
    {
        var input = world.Input;
        input.Synthetic = true;
        if (Outcome != null)
        {
            _shownFor += world.Time.FrameDelta;
            if (!_window || _shownFor >= ShowEndSeconds) world.Quit();
            return;
        }
        var scene = InGameScene.s;
        if (scene == null || world.Paused) return;
        if (!_checkedCourse && scene.m_SceneFrame >= 1)
        {
            _checkedCourse = true;
            if (!SameCourse(world)) return;
            ShowMark(world);
        }
        int next = scene.m_SceneFrame + 1;
        if (next > _replay.m_End.Frame + OverrunFrames)
        {
            Finish(new RunEnd("none", 0f, scene.m_SceneFrame, scene.Runner?.Node.Position ?? default));
            return;
        }
        if (next < _replay.TapFrame) return;
        if (!_tapped) _tapped = Tap(scene);
        int i = next - _replay.TapFrame;
        Apply(input, i < _replay.m_Inputs.Count ? _replay.m_Inputs[i] : Replay.INPUT.NONE, scene.Hud);
    }

    /// <summary>The course laid from the replay's seed must be the one it was recorded on.</summary>
    bool SameCourse(World world)
    {
        var course = Course.s;
        if (course != null && course.m_CourseSeed == _replay.m_CourseSeed && course.m_Fingerprint == _replay.m_CourseFingerprint) return true;
        string why = $"replay {_file} is refused: it was recorded on another course than seed {_replay.m_CourseSeed} lays on {GradeLook.Name(_replay.m_Grade)} in this build";
        Log.Error(why);
        Outcome = new ReplayOutcome(_file, _replay.m_End, null, why);
        GameReport.Replay = Outcome;
        world.Quit();
        return false;
    }

    /// <summary>A replay says so at the top of the screen, over the HUD.</summary>
    static void ShowMark(World world)
    {
        var canvas = UiKit.Canvas(world, "ReplayMark", HudBuilder.SortingOrder + 1);
        var mark = UiKit.Label(canvas.Node, "Text", GameText.Get("run.replay"), new Vector2(0, 400), 44, Color.FromBytes(255, 226, 92), new Vector2(400, 60));
        mark.OutlineWidth = 4f;
        mark.OutlineColor = OverlayKit.Ink;
    }

    /// <summary>The player's tap on the menu's background, once the runner is ready for it.</summary>
    static bool Tap(InGameScene scene)
    {
        var screen = scene.m_GradeSelectCanvas?.Get<GradeSelectScene>();
        if (screen == null)
        {
            scene.GameStart();
            return true;
        }
        if (screen.m_CharacterInitializing) return false;
        screen.OnPointerDownBG();
        screen.OnPointerUpBG();
        return true;
    }

    static void Apply(InputState input, Replay.INPUT bits, IngameUICanvas? hud)
    {
        input.SetExact(GameButton.Jump, Has(bits, Replay.INPUT.JUMPHELD), Has(bits, Replay.INPUT.JUMPPRESSED), Has(bits, Replay.INPUT.JUMPRELEASED));
        input.SetExact(GameButton.Skill, Has(bits, Replay.INPUT.SKILLHELD), Has(bits, Replay.INPUT.SKILLPRESSED), Has(bits, Replay.INPUT.SKILLRELEASED));
        if (hud == null) return;
        if (Has(bits, Replay.INPUT.HUDJUMPDOWN)) hud.OnPointerDownJumpButton();
        if (Has(bits, Replay.INPUT.HUDJUMPUP)) hud.OnPointerUpJumpButton();
        if (Has(bits, Replay.INPUT.HUDSKILL)) hud.OnClickSkillButton();
    }

    static bool Has(Replay.INPUT bits, Replay.INPUT bit) => (bits & bit) != 0;

    /// <summary>The played run has ended; the recorder hands over how.</summary>
    public void RunEnded(RunEnd played) => Finish(played);

    void Finish(RunEnd played)
    {
        if (Outcome != null) return;
        Outcome = new ReplayOutcome(_file, _replay.m_End, played, null);
        GameReport.Replay = Outcome;
        if (Outcome.EndedAsRecorded) Log.Info($"replay {_file} ended as recorded: {played}");
        else Log.Warn($"replay {_file} did not end as recorded: recorded {_replay.m_End}, played {played}");
    }
}

/// <summary>How a replay's playback went: how it was recorded to end, how it ended, or why it was refused.</summary>
public sealed record ReplayOutcome(string File, RunEnd? Recorded, RunEnd? Played, string? Refusal)
{
    public bool EndedAsRecorded => Refusal == null && Played is { } p && p == Recorded;

    /// <summary>A file refused before anything was played.</summary>
    public static ReplayOutcome Refused(string file, string refusal) => new(file, null, null, refusal);
}
