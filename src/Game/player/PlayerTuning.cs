using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// The physical set-up the runner's motion values are written for. The character table fixes the jump impulse
/// and the per-step jump hold; these numbers turn them into heights and times: a tap of the jump button (one
/// physics step of hold) clears the next level 5 m up within about 0.3 s, a full half-second hold clears two
/// levels by far (20 to 33 m, what the goal's star heights ask for), and a runner that drops off the course
/// passes -82 m within about 2.5 s of its game over, so the parachute opens. The hold pushes about three times
/// harder than gravity; the drag keeps it from sending the runner out of sight and gives a fall a terminal
/// speed of 60 m/s, which the 50 m/s cap cuts first. The glide, applied per frame below -10 m/s, then takes
/// about half (glide 0.002) to all (0.0045) of the net pull away, so every fall visibly floats.
/// </summary>
public static class PlayerTuning
{
    public static readonly Vector3 Gravity = new(0f, -45f, 0f);
    public const float BodyMass = 0.4f;
    public const float BodyDrag = 0.75f;
    /// <summary>The runner's sphere, its bottom at the runner's feet (the object's origin).</summary>
    public const float ColliderRadius = 0.4f;
}
