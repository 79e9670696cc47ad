namespace Leapline.Engine.Audio;

/// <summary>
/// Names one sound started on the mixer. It goes stale when that sound ends or is stopped, so an old handle
/// never reaches the sound that later reuses the same slot.
/// </summary>
public readonly record struct VoiceHandle(int Index, int Generation)
{
    public static readonly VoiceHandle None = default;
    public bool IsNone => Generation == 0;
}
