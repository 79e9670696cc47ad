/*
 * Keeps one shared player of interface sounds, reached through the static s, whose Play methods
 * send their clip to a single audio source.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Plays the short interface sounds on one source; survives scene loads.</summary>
public sealed class MenuSFXManager : Component
{
    public static MenuSFXManager? s;

    public AudioClip? m_OKClip;
    public AudioClip? m_CancelClip;
    public AudioClip? m_CloseClip;
    public AudioClip? m_SelectClip;
    public AudioClip? m_Select2Clip;
    AudioSource? m_Audio;

    protected override void OnCreate()
    {
        // A second instance removes its own node and returns before touching s, so the first one
        // stays in charge.
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        World.KeepAcrossScenes(Node);
        // it serves a paused run too (sound, fades, advertisements)
        Node.RunsWhilePaused = true;
        s = this;
        m_Audio = Node.Get<AudioSource>() ?? Node.Add<AudioSource>();
    }

    /// <summary>
    /// The check matters when a duplicate is destroyed: it must not clear the reference to the
    /// instance still in use.
    /// </summary>
    protected override void OnDestroy() { if (s == this) s = null; }

    public void PlayOneShot(AudioClip? clip) => m_Audio?.PlayOneShot(clip);
    public void PlayOK() => PlayOneShot(m_OKClip);
    public void PlayCancel() => PlayOneShot(m_CancelClip);
    public void PlayClose() => PlayOneShot(m_CloseClip);
    public void PlaySelect() { if (m_SelectClip != null) PlayOneShot(m_SelectClip); }
    public void PlaySelect2() { if (m_Select2Clip != null) PlayOneShot(m_Select2Clip); }
}
