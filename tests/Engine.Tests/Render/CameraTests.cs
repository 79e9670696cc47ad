/*
 * Checks the camera's projection in both directions and how the main camera is chosen. Make builds
 * a moved and tilted camera, so the round trip has to undo a rotation and an offset, while the
 * screen layout test keeps the default pose, where the expected pixels can be worked out by hand.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class CameraTests
{
    static Camera Make(out World world)
    {
        world = new World();
        var n = world.CreateNode("cam");
        n.Position = new Vector3(1, 2, -3);
        n.LocalEuler = new Vector3(15, 30, 0);
        var cam = n.Add<Camera>();
        cam.FieldOfView = 62.8f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(2f, -1f, 25f)]
    [InlineData(-4f, 3f, 400f)]
    public void A_point_on_screen_and_its_ray_lead_back_to_the_point(float x, float y, float z)
    {
        var cam = Make(out _);
        var world = cam.Node.TransformPoint(new Vector3(x, y, z));
        var screen = cam.WorldToScreen(world);
        // The Z of a screen point is its depth along the camera's axis in world units, which
        // ScreenToWorld needs to find the point again.
        Assert.Equal(z, screen.Z, 2);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.Origin;
        float along = Vector3.Dot(toPoint, ray.Direction);
        // The tolerance grows with depth because float error does: 0.01 units at a depth of 10,
        // 0.4 at 400.
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f * z);
        Assert.True(Vector3.Distance(cam.ScreenToWorld(screen), world) < 1e-3f * z);
    }

    [Fact]
    public void The_screen_is_540_by_960_with_y_down_and_right_is_plus_x()
    {
        var w = new World();
        var cam = w.CreateNode("cam").Add<Camera>();
        var centre = cam.WorldToScreen(new Vector3(0, 0, 10));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.True(cam.WorldToScreen(new Vector3(1, 0, 10)).X > 270f);
        Assert.True(cam.WorldToScreen(new Vector3(0, 1, 10)).Y < 480f);
        // the top edge of the picture lies half the field of view above the axis
        float top = 10f * MathF.Tan(30f * MathUtil.Deg2Rad);
        // With tan 30° the point lies about 5.77 up at depth 10, so this also pins the default
        // vertical field of view to 60 degrees.
        Assert.Equal(0f, cam.WorldToScreen(new Vector3(0, top, 10)).Y, 2);
    }

    [Fact]
    public void A_camera_with_a_target_measures_the_target_and_is_not_the_main_camera()
    {
        var cam = Make(out var world);
        Assert.Same(cam, Camera.MainOf(world));
        cam.Target = new RenderTexture(100, 50);
        Assert.Equal(2f, cam.Aspect);
        Assert.Null(Camera.MainOf(world));
        var second = world.CreateNode("second").Add<Camera>();
        Assert.Same(second, Camera.MainOf(world));
        second.Enabled = false;
        // No candidate is left here: the first camera draws into a texture and the second is
        // disabled.
        Assert.Null(Camera.MainOf(world));
        // the window camera taking a screenshot into a texture still counts as the main one
        cam.DrawsCanvases = true;
        Assert.Same(cam, Camera.MainOf(world));
    }
}
