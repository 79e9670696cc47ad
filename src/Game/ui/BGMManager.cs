using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>Owns the music source and fades it in and out; survives scene loads.</summary>
public sealed class BGMManager : Component
{
    /// <summary>Shortest fade: a fade of length 0 completes in its first frame instead of dividing by zero.</summary>
    public const float MinFadeTime = 0.0000001f;

    public static BGMManager? s;

    public AudioSource? m_Audio;
    public float m_volume = 1f;
    public float m_time;
    public float m_fadetime = 1f;
    /// <summary>0 no fade, 1 fading out, 2 fading in.</summary>
    public int m_fadetype;

    protected override void OnCreate()
    {
        if (Singletons.IsLive(s, World)) { World.DestroyNow(Node); return; }
        m_Audio = Node.Get<AudioSource>();
        World.KeepAcrossScenes(Node);
        // it serves a paused run too (sound, fades, advertisements)
        Node.RunsWhilePaused = true;
        s = this;
    }

    protected override void OnDestroy() { if (s == this) s = null; }

    public void FadeOut(float time) { m_time = 0; m_fadetype = 1; m_fadetime = time; }
    public void FadeIn(float time) { m_time = 0; m_fadetype = 2; m_fadetime = time; }

    public void ResetFade()
    {
        m_fadetype = 0;
        m_volume = 1f;
        m_time = 0;
        if (m_Audio != null) m_Audio.Volume = 1f;
    }

    protected override void OnFrame()
    {
        if (m_fadetype == 0) return;
        m_time += World.Time.Delta;
        if (m_fadetime < MinFadeTime) m_fadetime = MinFadeTime;
        float volume;
        if (m_fadetype == 2)
        {
            volume = Math.Min(m_time / m_fadetime, 1f);
        }
        else
        {
            volume = (m_fadetime - m_time) / m_fadetime;
            if (volume < 0)
            {
                m_Audio?.Stop();
                volume = 0;
            }
        }
        m_volume = volume;
        if (m_Audio != null) m_Audio.Volume = volume;
    }
}
