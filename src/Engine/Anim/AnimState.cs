namespace Leapline.Engine.Anim;

/// <summary>
/// A state of a controller: a clip played at a speed. A state whose clip does not loop may name a follow-up
/// state that the animator cross-fades to when the clip is done; without one the last pose holds.
/// </summary>
public sealed class AnimState
{
    public string Name { get; }
    public AnimClip Clip { get; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The state that follows when a clip that does not loop ends; null holds the last pose.</summary>
    public string? Next { get; private set; }
    public float NextFade { get; private set; }

    internal int Index { get; }
    /// <summary>For each track of the clip, the controller's joint index it moves.</summary>
    internal int[] TrackJoints = [];

    internal AnimState(string name, AnimClip clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    /// <summary>Goes on to <paramref name="next"/> when this state's clip (not looping) is done.</summary>
    public AnimState Then(string next, float fade = AnimController.DefaultFade)
    {
        Next = next;
        NextFade = MathF.Max(0f, fade);
        return this;
    }
}
