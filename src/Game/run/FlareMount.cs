using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>Keeps the sun flare in front of the run camera: it hangs itself under the camera as soon as there is one, keeping its local place.</summary>
public sealed class FlareMount : Component
{
    protected override void OnAfterFrame()
    {
        if (Node.Parent?.Get<Camera>() != null) return;
        var camera = InGameScene.s?.RunCamera;
        if (camera == null) return;
        var local = Node.LocalPosition;
        var rotation = Node.LocalRotation;
        Node.SetParent(camera.Node);
        Node.LocalPosition = local;
        Node.LocalRotation = rotation;
    }
}
