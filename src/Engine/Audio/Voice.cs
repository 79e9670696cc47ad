namespace Leapline.Engine.Audio;

/// <summary>One slot of the mixer's voice pool: a clip being read at some rate into the mix.</summary>
struct Voice
{
    public VoiceState State;
    public bool Paused;
    public bool Loop;
    public int Generation;
    /// <summary>Start order, so the oldest one-shot can give way when every slot is taken.</summary>
    public long Serial;
    public int Owner;
    public AudioClip? Clip;
    public MixerGroup? Group;
    /// <summary>Read position in clip frames.</summary>
    public double Position;
    public float Volume;
    public float Scale;
    public float Pitch;
    public float Pan;
    /// <summary>Gains reached at the end of the last buffer; the next buffer ramps from these to the new ones.</summary>
    public float GainL;
    public float GainR;
}
