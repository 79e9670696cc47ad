using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// A small stage far off the course where a menu shows one character: a camera looking at the stand into a render
/// target the menu draws, and the place where the model stands, turned to face the camera.
/// </summary>
public static class ModelStage
{
    /// <summary>Builds the stage at <paramref name="at"/> and returns the node the model goes under.</summary>
    public static Node Build(World world, string name, Vector3 at, Vector3 cameraAt, Vector3 looksAt, float fieldOfView, Color sky, RenderTexture target, int depth)
    {
        var stage = new Node(name + "Stage");
        stage.LocalPosition = at;
        world.Add(stage);
        var camera = new Node(name + "Camera");
        camera.SetParent(stage);
        camera.Add(new Camera { FieldOfView = fieldOfView, ClearColor = sky, Target = target, Depth = depth });
        camera.LocalPosition = cameraAt;
        camera.LookAt(at + looksAt);
        var offset = new Node("CharacterOffset");
        offset.SetParent(stage);
        offset.LocalRotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
        return offset;
    }
}
