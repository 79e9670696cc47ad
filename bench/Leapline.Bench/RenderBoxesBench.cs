/*
 * Compares two ways of drawing the same field, each prepared by the GlobalSetup whose Target names
 * its benchmark. SetupBare makes a BareScene; SetupLeapline opens a WindowHost and builds a World
 * of box nodes. Both take size, positions, colours, turn, camera and light from BoxField, so a
 * change there reaches both sides. Each runs 60 frames before measuring, and Cleanup disposes
 * whichever side was made.
 */
using System.Numerics;
using BareBoxes;
using BenchmarkDotNet.Attributes;
using Leapline.Engine.Core;
using Leapline.Engine.Host.Render;
using Leapline.Engine.Host.Window;
using Leapline.Engine.Render;

namespace Leapline.Bench;

/// <summary>
/// A whole frame of 300 lit boxes at 540 x 960 in a real window: our renderer (frame loop, render system,
/// lit shader) against raylib alone drawing the same boxes with a simple lit shader. Needs a display:
/// run under xvfb-run. Frames are not paced (no target rate, no vsync). Each benchmark runs in its own process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: 64)]
public class RenderBoxesBench
{
    /// <summary>
    /// Only the fields of the benchmark being run are set; the others stay null, which Cleanup
    /// allows for.
    /// </summary>
    BareScene? _bare;
    WindowHost? _host;
    World? _world;

    sealed class Turner : Component
    {
        public int Index;
        /// <summary>
        /// The angle is computed afresh from the world's time, so no error builds up. With the
        /// position set once in SetupLeapline, this matches the rotation and translation in
        /// BoxField.World.
        /// </summary>
        protected internal override void OnFrame() =>
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, BoxField.Turn(Index, (float)World.Time.SinceStart));
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare()
    {
        _bare = new BareScene();
        for (int i = 0; i < 60; i++) _bare.Frame();
    }

    [GlobalSetup(Target = nameof(Leapline))]
    public void SetupLeapline()
    {
        _host = new WindowHost(BoxField.Width, BoxField.Height, "leapline boxes");
        var world = _world = new World { Time = { Deterministic = true, TargetFrameRate = 0 } };
        var render = RenderSystem.Get(world);
        render.Backend = _host.Renderer;
        render.Light.SunDirection = BoxField.SunDirection;
        render.Light.AmbientColor = new Color(BoxField.Ambient.X, BoxField.Ambient.Y, BoxField.Ambient.Z);

        var cam = world.CreateNode("camera");
        cam.Position = BoxField.CameraPosition;
        cam.LookAt(BoxField.CameraTarget);
        var camera = cam.Add<Camera>();
        camera.FieldOfView = BoxField.FieldOfView;
        // The same background as BareScene clears to; keep the two in step.
        camera.ClearColor = Color.FromBytes(48, 77, 120);

        var box = MeshFactory.Box();
        var materials = new Material[BoxField.Colours.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            var c = BoxField.Colours[i];
            materials[i] = new Material(ShaderKind.Lit, "box" + i) { Color = new Color(c.X, c.Y, c.Z, c.W) };
        }
        for (int i = 0; i < BoxField.Count; i++)
        {
            var n = world.CreateNode("box" + i);
            n.Position = BoxField.Position(i);
            var r = n.Add<MeshRenderer>();
            r.Mesh = box;
            // Materials repeat in the same order as in BareScene, so box 7 takes colour 1 on both
            // sides.
            r.SharedMaterial = materials[i % materials.Length];
            n.Add<Turner>().Index = i;
        }
        for (int i = 0; i < 60; i++) LeaplineFrame();
    }

    void LeaplineFrame()
    {
        // BeginFrame supplies the time step that World.Frame needs, and EndFrame closes the frame
        // once the world has drawn.
        float dt = _host!.BeginFrame(_world!);
        _world!.Frame(dt);
        _host.EndFrame(_world);
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib() => _bare!.Frame();

    [Benchmark]
    public void Leapline() => LeaplineFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare?.Dispose();
        // The comparison is only even if the engine issues one draw call per box, as BareScene
        // does. The count is read before the host is disposed, and the check is skipped after the
        // bare run, where _host is null.
        if (_host?.Renderer is RaylibRenderer r && r.DrawCalls != BoxField.Count)
            Console.WriteLine($"note: the renderer drew {r.DrawCalls} calls, not {BoxField.Count}");
        _host?.Dispose();
    }
}
