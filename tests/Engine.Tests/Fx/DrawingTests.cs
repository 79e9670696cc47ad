/*
 * Follows particles from their emitters to the render backend in a single frame. Three emitters
 * are set up, but just the one with both a material and live particles may send an item. The
 * recording backend has to be in place before the step, since it keeps what that frame draws.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Render;
using Xunit;

namespace Leapline.Engine.Tests.Fx;

public class DrawingTests
{
    [Fact]
    public void Live_particles_are_drawn_with_their_material_as_quads_facing_the_main_camera()
    {
        var scene = new FxScene();
        var backend = new RecordingBackend();
        RenderSystem.Get(scene.World).Backend = backend;
        var eye = scene.World.CreateNode("eye");
        eye.Position = new Vector3(0, 0, -10);
        eye.Add<Camera>();
        var sparks = new Material(ShaderKind.Particle, "sparks", BlendMode.Additive);
        var drawn = scene.Emitter(p => { p.Material = sparks; p.Bursts.Add(new ParticleBurst(0f, 5)); });
        scene.Emitter(p => p.Bursts.Add(new ParticleBurst(0f, 5)), name: "no material");
        scene.Emitter(p => p.Material = sparks, name: "nothing alive");

        scene.Step();

        var item = Assert.Single(backend.Views[0]);
        Assert.Same(sparks, item.Material);
        // Five particles at six indices each.
        Assert.Equal(30, item.Mesh.DrawnIndexCount);
        var v = item.Mesh.Vertices;
        // The camera is moved but not turned, so a quad facing it keeps one Z, that of its
        // particle, across its corners.
        Assert.Equal(0f, v[0].Z - drawn.GetWorldPosition(0).Z, 4);
        Assert.Equal(0f, v[2].Z - v[0].Z, 4);
    }
}
