using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Render;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Render;

/// <summary>
/// The first frame draws every warmed state once and shows nothing of it; a state the table missed is named
/// once, the first time a frame draws with it.
/// </summary>
public class WarmUpRenderTests
{
    const int W = 540, H = 960;

    [RenderFact]
    public void The_first_frame_warms_every_state_unseen_and_a_missed_state_is_named_once()
    {
        using var display = TestDisplay.Open();
        using var host = new WindowHost(W, H, "warm-up test");
        var world = new World { Time = { Deterministic = true } };
        RenderSystem.Get(world).Backend = host.Renderer;
        var cam = world.CreateNode("camera");
        cam.Position = new Vector3(0, 0, -10);
        var camera = cam.Add<Camera>();
        camera.ClearColor = new Color(0.2f, 0.4f, 0.6f);
        var box = world.CreateNode("box").Add<MeshRenderer>();
        box.Mesh = MeshFactory.Box();
        box.SharedMaterial = new Material(ShaderKind.Unlit, "red") { Color = Color.Red };
        using var log = new LogCapture();

        Image Draw()
        {
            host.BeginFrame(world);
            world.Frame(1 / 60f);
            var shot = host.Renderer.CaptureScreen();
            host.EndFrame(world);
            return shot!;
        }

        var first = Draw();
        Assert.Contains(log.At(LogLevel.Info), l => l.Contains($"{WarmStates.All.Length} draw states warmed"));
        Assert.DoesNotContain(log.At(LogLevel.Info), l => l.Contains("not warmed"));
        // the warm-up draws in the bottom-left corner, into the window and a texture, and clears both again
        foreach (var (x, y) in new[] { (0, H - 1), (3, H - 4), (W / 2, 5) })
            Assert.Equal(new Color32(51, 102, 153, 255), first.Get(x, y));
        Assert.Equal(new Color32(255, 0, 0, 255), first.Get(W / 2, H / 2));
        // the warm-up's own meshes and textures are gone: the renderer holds the box alone
        Assert.Equal(1, ((RaylibRenderer)host.Renderer).GpuResourceCount);

        // a mipmapped texture the game never draws with
        var odd = new Texture(new Image(5, 7), "odd") { Mipmaps = true, Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        box.SharedMaterial = new Material(ShaderKind.Lit, "odd") { MainTexture = odd };
        Draw();
        Draw();
        var named = Assert.Single(log.At(LogLevel.Info), l => l.Contains("not warmed"));
        Assert.Contains("Lit Opaque depth-write cull Point Clamp mipmaps npotxnpot", named);
    }
}
