using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The tutorial offer the grade select screen shows while the tutorial has not been accepted: a moment after it
/// appears it announces itself with a sound. Yes records the acceptance and goes to the tutorial; no only closes,
/// so the offer comes again the next time the screen opens.
/// </summary>
public sealed class TutorialConfirmDialog : Component
{
    public const float SoundDelay = 0.3f;

    public AudioClip? m_Clip;
    public float m_time;
    public bool m_sound;
    bool _answered;

    protected override void OnEnable() => GameReport.ScreenOpened(nameof(TutorialConfirmDialog));

    protected override void OnStart()
    {
        m_time = 0;
        m_sound = false;
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (!m_sound && m_time > SoundDelay)
        {
            m_sound = true;
            MenuSFXManager.s?.PlayOneShot(m_Clip);
        }
    }

    public void OnClickOKButton()
    {
        if (!Answer()) return;
        MenuSFXManager.s?.PlayOK();
        PlaySceneManager.singleton?.SceneChange(SceneNames.Tutorial);
        var master = MasterGameManager.s;
        if (master != null)
        {
            master.m_SaveData.m_tutorial = 2;
            master.SaveData();
        }
        World.Destroy(Node);
    }

    public void OnClickNOButton()
    {
        if (!Answer()) return;
        MenuSFXManager.s?.PlayCancel();
        World.Destroy(Node);
    }

    /// <summary>The first answer is taken; a second press in the same frame finds the dialog already answered.</summary>
    bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        return true;
    }
}
