namespace Leapline.Engine.Anim;

/// <summary>A named moment of a clip (a footstep, a clap) reported by the animator that plays it.</summary>
public readonly record struct AnimEvent(float Time, string Name);
