using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The run's camera: one object that renders and is moved by the follow behaviour, so that the after-render
/// notice comes from the object the behaviour sits on. It starts at the follow position for a runner at the
/// origin; the follow behaviour takes over on its first frame.
/// </summary>
public static class FollowCameraTemplate
{
    public static Node Build()
    {
        var root = new Node("MyCamera");
        var camera = root.Add<Camera>();
        camera.FieldOfView = FollowCameraLook.FieldOfView;
        camera.FarClip = FollowCameraLook.FarClip;
        camera.NearClip = FollowCameraLook.NearClip;
        Place(root, Vector3.Zero);
        return root;
    }

    /// <summary>Puts a camera at the follow position for a runner standing at <paramref name="runner"/>.</summary>
    public static void Place(Node camera, Vector3 runner)
    {
        var pivot = runner + FollowCameraLook.Offset;
        camera.Position = pivot + MyCamera.Behind(FollowCameraLook.Distance, FollowCameraLook.AngleOffset);
        camera.LookAt(pivot + FollowCameraLook.LookOffset);
    }
}
