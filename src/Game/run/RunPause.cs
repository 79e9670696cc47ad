using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The run's pause. Esc, P or the pad's Start during a run, or the window losing the focus, freeze the run
/// (runner, course, timer, effects: the world stands still but for the pause panel, the fades, the sound and
/// the advertisements) with the music quietened, and show the pause panel. The on-screen pause button first
/// shows its advertisement over the frozen run; the panel opens when it ends, at once when there is none.
/// </summary>
public sealed class RunPause : Component
{
    /// <summary>The music plays at this part of its volume while the run is paused.</summary>
    public const float QuietMusic = 0.3f;

    public static RunPause? s;

    public InGameScene? m_InGameScene;
    public Node? m_PausePanelP;
    [NotCloned] public Node? m_PausePanel;
    /// <summary>The run stands still.</summary>
    public bool m_isPaused;
    /// <summary>The pause button's advertisement is up; the panel waits for its end.</summary>
    public bool m_isAdvert;
    [NotCloned] AudioSource? _music;
    float _musicVolume;
    [NotCloned] readonly List<AudioSource> _sounds = new();
    long _openedFrame;
    bool _leaving;

    protected override void OnCreate() => s = this;

    protected override void OnDestroy()
    {
        if (s == this) s = null;
        if (m_isPaused && World != null) World.Paused = false;
    }

    /// <summary>A run is under way and can be paused: the runner is let go and has neither reached the goal nor failed.</summary>
    public bool CanPause
    {
        get
        {
            var scene = m_InGameScene;
            if (scene == null || scene.m_state != InGameScene.STATE.GAMING || scene.m_GameOverCanvas != null) return false;
            var runner = scene.Runner;
            return runner != null && !runner.IsGoal && !runner.IsDamagedOrOver && !(GameManager.s?.m_QuickStart ?? false);
        }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (!m_isPaused)
        {
            bool asked = input.Pressed(GameButton.Back) || input.Pressed(GameButton.Pause) || (input.FocusLost && !input.Synthetic);
            if (asked && CanPause) Pause();
            return;
        }
        // the press that opened the panel does not also close it
        if (m_isAdvert || m_PausePanel == null || World.Time.FrameCount == _openedFrame) return;
        if (input.Pressed(GameButton.Pause)) Resume();
        else if (input.Pressed(GameButton.Retry)) Retry();
    }

    /// <summary>Freezes the run and opens the panel.</summary>
    public void Pause()
    {
        Freeze();
        OpenPanel();
    }

    /// <summary>The pause button's way: the run freezes while its advertisement shows; <see cref="AdvertEnded"/> opens the panel.</summary>
    public void PauseForAdvert()
    {
        Freeze();
        m_isAdvert = true;
    }

    public void AdvertEnded()
    {
        if (!m_isPaused) return;
        m_isAdvert = false;
        OpenPanel();
    }

    void Freeze()
    {
        if (m_isPaused) return;
        m_isPaused = true;
        World.Paused = true;
        Log.Info("run paused");
        _music = m_InGameScene?.m_Audio;
        if (_music != null)
        {
            _musicVolume = _music.Volume;
            _music.Volume = _musicVolume * QuietMusic;
        }
        // the runner's own sounds hold still with it
        _sounds.Clear();
        m_InGameScene?.m_Player?.GetAllInChildren(_sounds, includeInactive: false);
        foreach (var sound in _sounds) sound.Pause();
    }

    void OpenPanel()
    {
        if (m_PausePanel != null || m_PausePanelP == null) return;
        m_PausePanel = World.Instantiate(m_PausePanelP);
        m_PausePanel.RunsWhilePaused = true;
        var panel = m_PausePanel.Get<PausePanel>();
        if (panel != null) panel.m_RunPause = this;
        _openedFrame = World.Time.FrameCount;
        GameReport.ScreenOpened(nameof(PausePanel));
    }

    /// <summary>The run goes on exactly where it stopped.</summary>
    public void Resume()
    {
        if (!m_isPaused || m_isAdvert) return;
        MenuSFXManager.s?.PlayOK();
        // gone at once: the pad's Start is the panel's confirm too, and must not also press its highlighted button
        m_PausePanel?.SetActive(false);
        World.Destroy(m_PausePanel);
        m_PausePanel = null;
        if (_music != null) _music.Volume = _musicVolume;
        foreach (var sound in _sounds) if (!sound.IsDestroyed) sound.UnPause();
        _sounds.Clear();
        m_isPaused = false;
        World.Paused = false;
        Log.Info("run resumed");
    }

    /// <summary>The same grade, character and course again, at once; the run stays frozen under the fade.</summary>
    public void Retry()
    {
        MenuSFXManager.s?.PlayOK();
        RunRetry.Start();
    }

    /// <summary>Back to the grade select menu; the run is left.</summary>
    public void Menu()
    {
        var gm = GameManager.s;
        if (gm == null || gm.m_QuickStart || _leaving) return;
        _leaving = true;
        MenuSFXManager.s?.PlayOK();
        Log.Info("run left for the menu");
        if (PlaySceneManager.singleton != null) PlaySceneManager.singleton.SceneChange(SceneNames.InGame);
        else World.LoadScene(SceneNames.InGame);
    }
}
