using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Records the run: from the tap that starts it, the jump and skill keys and the HUD's buttons of every frame
/// and, every few frames, where the runner is; at the end, how it ended. The replay is kept in the save folder,
/// or, when a replay is being played back, handed to the playback to compare. A frozen (paused) run records nothing.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public static ReplayRecorder? s;
    /// <summary>Seconds of time picked up on the way that the recording keeps room for, beyond the time limit.</summary>
    const float SpareSeconds = 60f;

    public InGameScene? m_InGameScene;
    [NotCloned] public Replay? m_Replay;
    public bool m_Ended;
    Replay.INPUT _hud;
    Replay.INPUT _tapFrame;

    protected override void OnCreate() => s = this;
    protected override void OnDestroy() { if (s == this) s = null; }

    /// <summary>A HUD button acted this frame (its press came through the pointer, before the frame's updates).</summary>
    public void NoteHud(Replay.INPUT button) => _hud |= button;

    protected override void OnFrame()
    {
        var scene = m_InGameScene;
        if (scene == null || m_Ended) return;
        var input = Of(World.Input) | _hud;
        _hud = Replay.INPUT.NONE;
        if (m_Replay == null)
        {
            // the runner is let go a frame after the tap: that frame's inputs open the recording
            if (scene.m_ReleaseFrame <= 0)
            {
                _tapFrame = input;
                return;
            }
            var course = Course.s;
            m_Replay = new Replay
            {
                m_Grade = scene.Grade,
                m_CharacterID = scene.CharacterID,
                m_CourseSeed = GameManager.s?.m_CourseSeed ?? 0,
                m_CourseFingerprint = course?.m_Fingerprint ?? 0,
                m_ReleaseFrame = scene.m_ReleaseFrame,
            };
            // room for the whole time limit and a minute of time picked up, so that recording never grows a list mid-run
            int frames = (int)(((scene.Runner?.MaxTimeLimit ?? 0f) + SpareSeconds) * 60f);
            m_Replay.m_Inputs.Capacity = frames;
            m_Replay.m_Path.Capacity = frames / Replay.PathFrames + 2;
            m_Replay.m_Inputs.Add(_tapFrame);
        }
        m_Replay.m_Inputs.Add(input);
        if ((scene.m_SceneFrame - scene.m_ReleaseFrame) % Replay.PathFrames == 0 && scene.m_MyPlayer is { } runner)
            m_Replay.m_Path.Add(runner.Position);
    }

    static Replay.INPUT Of(InputState input)
    {
        var bits = Replay.INPUT.NONE;
        if (input.Held(GameButton.Jump)) bits |= Replay.INPUT.JUMPHELD;
        if (input.Pressed(GameButton.Jump)) bits |= Replay.INPUT.JUMPPRESSED;
        if (input.Released(GameButton.Jump)) bits |= Replay.INPUT.JUMPRELEASED;
        if (input.Held(GameButton.Skill)) bits |= Replay.INPUT.SKILLHELD;
        if (input.Pressed(GameButton.Skill)) bits |= Replay.INPUT.SKILLPRESSED;
        if (input.Released(GameButton.Skill)) bits |= Replay.INPUT.SKILLRELEASED;
        return bits;
    }

    /// <summary>The run reached the goal or failed: the replay is complete.</summary>
    public void RunEnded(string outcome, float goalHeight)
    {
        var scene = m_InGameScene;
        if (m_Replay == null || m_Ended || scene == null) return;
        m_Ended = true;
        var position = scene.Runner?.Node.Position ?? default;
        m_Replay.m_End = new RunEnd(outcome, goalHeight, scene.m_SceneFrame, position);
        m_Replay.m_Path.Add(position);
        if (ReplayPlayback.Current is { } playback) playback.RunEnded(m_Replay.m_End);
        else ReplayStore.Keep(m_Replay);
    }
}
