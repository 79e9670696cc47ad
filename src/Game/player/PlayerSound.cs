using Leapline.Engine.Audio;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The runner's sounds: the jump on the object's own source, whose pitch climbs while the button is held, and
/// every other sound as overlapping one-shots on a second source.
/// </summary>
public sealed class PlayerSound : Component
{
    public enum SE_ID
    {
        JUMP = 0, ITEMGET = 1, COINGET = 2, ACCEL = 3, SLOW = 4, DAMAGE = 5, BOOST = 6, SKILLACCEL = 7, SKILLGLIDE = 8,
        BIGJUMP = 9, WALLBREAKER = 10, AERIALJUMP = 11, SKILLFULL = 12, GOAL = 13, TIMEEXTEND = 14, STOP = 15,
        NUKE = 16, BLOOM = 17, FLY = 18,
    }

    /// <summary>The mixer group the jump sound goes through; its "Pitch" parameter is part of the climb.</summary>
    public const string JumpGroup = "Jump";

    public AudioClip?[] m_Clip = [];
    [NotCloned] public AudioSource? m_Audio_Jump;
    [NotCloned] public AudioSource? m_Audio;
    public float m_pitchtime;
    public float m_pitchadd;
    [NotCloned] MixerGroup? _jumpGroup;

    protected override void OnStart()
    {
        m_Audio_Jump = Node.Get<AudioSource>();
        m_Audio = Node.Add<AudioSource>();
        var mixer = World.GetSystem<AudioSystem>()?.Mixer;
        if (mixer == null || m_Audio_Jump == null) return;
        _jumpGroup = mixer.FindGroup(JumpGroup) ?? mixer.AddGroup(JumpGroup, mixer.Sfx);
        m_Audio_Jump.Group = JumpGroup;
    }

    public void PlaySE(SE_ID id) => m_Audio?.PlayOneShot(ClipOf(id));

    public void PlayJumpSE()
    {
        if (m_Audio_Jump == null) return;
        m_Audio_Jump.Stop();
        m_pitchtime = 0;
        m_pitchadd = 0.01f;
        _jumpGroup?.SetFloat(MixerGroup.PitchParameter, 1f);
        m_Audio_Jump.Pitch = 1f;
        m_Audio_Jump.Clip = ClipOf(SE_ID.JUMP);
        m_Audio_Jump.Play();
    }

    /// <summary>Every physics step that the jump hold lifts: the pitch dips a little, then climbs to its cap.</summary>
    public void PichUpJumpSE()
    {
        m_pitchtime += World.Time.Delta;
        float x = (m_pitchtime - 0.2f) * 2.16f;
        m_pitchadd = MathF.Min(x * x * x + 1f, 1.3f);
        _jumpGroup?.SetFloat(MixerGroup.PitchParameter, 1f / m_pitchadd);
        if (m_Audio_Jump != null) m_Audio_Jump.Pitch = m_pitchadd * m_pitchadd;
    }

    AudioClip? ClipOf(SE_ID id) => (int)id < m_Clip.Length ? m_Clip[(int)id] : null;
}
