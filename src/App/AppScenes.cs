using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.App;

/// <summary>The scenes the App can start in.</summary>
public static class AppScenes
{
    public const string StartScene = "placeholder";

    public static void Register(World world)
    {
        world.Scenes.Register(StartScene, PlaceholderScene.Build);
    }
}

/// <summary>Proves the loop until the title exists: a spinning box and a line of text.</summary>
public sealed class PlaceholderScene : Component
{
    public const float SpinDegreesPerSecond = 90f;

    public static void Build(World world)
    {
        var box = world.CreateNode("SpinningBox");
        box.Add<PlaceholderScene>();
    }

    protected override void OnFrame()
    {
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * MathUtil.Deg2Rad * World.Time.Delta);
    }
}
