/*
 * Checks the mesh that BuildMesh makes from the live particles of an emitter. The caller passes
 * the camera's right and up axes, so no camera or renderer takes part. One test measures the
 * position, colour and winding of a quad after half a life; the other empties and refills the
 * emitter to see that the mesh keeps its arrays.
 */
using System.Numerics;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Fx;

public class BillboardTests
{
    [Fact]
    public void Each_particle_becomes_a_quad_facing_the_camera_with_its_size_and_colour()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p =>
        {
            p.StartSize = 2f;
            p.StartLifetime = 1f;
            p.StartColor = new Color(1, 0.5f, 0, 1);
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            p.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        ps.Node.LocalScale = new Vector3(2, 2, 2);
        // Thirty frames take the particles about halfway through their 1 s life, where the
        // shrinking size and the fading alpha both stand near one half.
        scene.Seconds(0.5f);

        var right = Vector3.Normalize(new Vector3(1, 0, -1));
        var up = Vector3.UnitY;
        var mesh = ps.BuildMesh(right, up);
        // Three particles, each with two triangles of three indices, give 18.
        Assert.Equal(18, mesh.IndexCount);
        Assert.True(mesh.Dynamic);

        float t = ps.Particles[0].NormalizedAge;
        var centre = ps.GetWorldPosition(0);
        var facing = Vector3.Cross(right, up);
        for (int k = 0; k < 4; k++)
        {
            var corner = mesh.Vertices[k] - centre;
            // A zero dot product puts the corner in the plane that right and up span through the
            // particle's centre.
            Assert.Equal(0f, Vector3.Dot(corner, facing), 4);
            // half the size, times the emitter's scale, times what is left of it over life, out to a corner
            Assert.Equal(0.5f * 2f * 2f * (1f - t) * MathF.Sqrt(2f), corner.Length(), 0.01f);
            Assert.Equal(1f - t, mesh.Colors[k].A, 0.01f);
            Assert.Equal(0.5f, mesh.Colors[k].G, 0.01f);
        }
        // both triangles wind as the engine's front faces do, turned to the camera, so culling keeps them
        var v = mesh.Vertices;
        for (int i = 0; i < 6; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            Assert.True(Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), facing) < 0, $"triangle {i / 3} faces away from the camera");
        }
    }

    [Fact]
    public void The_mesh_is_reused_as_the_count_goes_down_and_up_again()
    {
        var scene = new FxScene();
        var ps = scene.Emitter(p => p.Bursts.Add(new ParticleBurst(0f, 40)));
        scene.Step();
        var mesh = ps.BuildMesh(Vector3.UnitX, Vector3.UnitY);
        var vertices = mesh.Vertices;
        ps.Clear();
        Assert.Equal(0, ps.BuildMesh(Vector3.UnitX, Vector3.UnitY).IndexCount);
        // Emit adds the particles at once, with no frame stepped. The mesh held from the first
        // call then shows 40 × 6 = 240 indices, so BuildMesh refills that same object.
        ps.Emit(40);
        Assert.Same(vertices, ps.BuildMesh(Vector3.UnitX, Vector3.UnitY).Vertices);
        Assert.Equal(240, mesh.IndexCount);
    }
}
