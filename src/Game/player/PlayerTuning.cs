using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// The physical set-up the runner's motion values are written for; the character table's jump impulse and
/// per-step jump hold are tuned against it. A tap of the jump button (one physics step of hold) tops out one
/// level up (5.5 to 7 m) within about 0.5 s, a full half-second hold two levels up (10.5 to 13 m), and the
/// height grows evenly with the hold between them: the hold pushes about as hard as gravity pulls, so it
/// carries the take-off speed on (the drag wearing it down) rather than launching a second time. The drag
/// gives a fall a terminal speed of 25 m/s, still fast enough that a runner dropping off the lowest level
/// passes -82 m, where the parachute opens, about 2.9 s into its game over. The flying character's hold, at 83 % while it flies, pushes a little harder than gravity, so
/// holding the button lifts it. The glide, applied per frame below -10 m/s, takes a quarter to all of gravity
/// away, so every fall visibly floats. The mass sets the scale of the table's jump values, which the roster's
/// radar chart reads.
/// </summary>
public static class PlayerTuning
{
    public static readonly Vector3 Gravity = new(0f, -45f, 0f);
    public const float BodyMass = 0.35f;
    public const float BodyDrag = 1.8f;
    /// <summary>The runner's sphere, its bottom at the runner's feet (the object's origin).</summary>
    public const float ColliderRadius = 0.4f;
}
