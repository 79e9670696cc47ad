using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// Where the follow camera sits on a 9:16 screen: a pivot a little above the runner, the camera behind it,
/// raised and swung out to the right so it looks along the course over the blocks' open right-hand faces, and
/// an aim a few metres ahead so the next blocks fill the upper screen. Other screen shapes adjust from here.
/// </summary>
public static class FollowCameraLook
{
    public const float FieldOfView = 62.8f;
    public const float FarClip = 1000f;
    public const float NearClip = 0.3f;
    /// <summary>How far behind its pivot the camera stands.</summary>
    public const float Distance = 8f;
    /// <summary>Pitched so the camera looks down on the runner (a negative x raises it), swung out to the right.</summary>
    public static readonly Vector3 AngleOffset = new(-20f, -14f, 0f);
    public static readonly Vector3 Offset = new(0f, 1.2f, 0f);
    public static readonly Vector3 LookOffset = new(0f, 0.4f, 8f);
}
