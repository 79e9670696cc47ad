namespace Leapline.Engine.Anim;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another, fired by a trigger,
/// with a cross-fade of <see cref="Fade"/> seconds. Firing consumes the trigger.
/// </summary>
public sealed class AnimTransition
{
    public string? From { get; }
    public string Trigger { get; }
    public string To { get; }
    public float Fade { get; set; }
    /// <summary>From any state: whether it also fires while its target is playing, starting it over.</summary>
    public bool CanRestart { get; set; } = true;

    internal int FromIndex = -1;
    internal int ToIndex = -1;
    internal int TriggerId = -1;

    internal AnimTransition(string? from, string trigger, string to, float fade)
    {
        From = from;
        Trigger = trigger;
        To = to;
        Fade = MathF.Max(0f, fade);
    }
}
