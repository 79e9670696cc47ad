using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>
/// The quads of one particle system, facing the camera, in world space, in a dynamic mesh whose arrays are
/// reused from frame to frame and only grow (to the most particles seen at once).
/// </summary>
internal sealed class ParticleBillboards
{
    const int FirstCapacity = 16;

    readonly Mesh _mesh = new() { Name = "particles", Dynamic = true };
    Vector3[] _vertices = [];
    Color[] _colors = [];
    int _capacity;

    public Mesh Build(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        Ensure(particles.Length);
        var node = system.Node;
        bool local = system.SimulationSpace == SimulationSpace.Local;
        var toWorld = node.WorldMatrix;
        float scale = SizeScale(node.LossyScale);
        var sizeCurve = system.SizeOverLifetime;
        var colorCurve = system.ColorOverLifetime;
        var v = _vertices;
        var c = _colors;

        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.NormalizedAge;
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = 0.5f * p.Size * scale * (sizeCurve?.Evaluate(t) ?? 1f);
            var color = colorCurve == null ? p.Color : p.Color * colorCurve.Evaluate(t);
            float angle = p.Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var ax = (right * cos + up * sin) * half;
            var ay = (up * cos - right * sin) * half;
            int k = i * 4;
            v[k] = centre - ax - ay;
            v[k + 1] = centre + ax - ay;
            v[k + 2] = centre + ax + ay;
            v[k + 3] = centre - ax + ay;
            c[k] = c[k + 1] = c[k + 2] = c[k + 3] = color;
        }
        _mesh.IndexCount = particles.Length * 6;
        _mesh.MarkChanged();
        return _mesh;
    }

    /// <summary>Particles grow and shrink with the emitter: by the cube root of its volume scale, so a stretched effect keeps its grain.</summary>
    static float SizeScale(Vector3 s) => MathF.Cbrt(MathF.Abs(s.X * s.Y * s.Z));

    void Ensure(int count)
    {
        if (count <= _capacity) return;
        int cap = Math.Max(count, Math.Max(FirstCapacity, _capacity * 2));
        _capacity = cap;
        _vertices = new Vector3[cap * 4];
        _colors = new Color[cap * 4];
        var normals = new Vector3[cap * 4];
        var uv = new Vector2[cap * 4];
        var triangles = new int[cap * 6];
        for (int i = 0; i < cap; i++)
        {
            int k = i * 4;
            normals[k] = normals[k + 1] = normals[k + 2] = normals[k + 3] = Vector3.UnitZ;
            uv[k] = new Vector2(0, 1);
            uv[k + 1] = new Vector2(1, 1);
            uv[k + 2] = new Vector2(1, 0);
            uv[k + 3] = new Vector2(0, 0);
            // corners run counter-clockwise as the camera sees them, so each triangle takes them the other way
            // round: front faces turn clockwise on screen, and the backs are culled
            int t = i * 6;
            triangles[t] = k; triangles[t + 1] = k + 3; triangles[t + 2] = k + 2;
            triangles[t + 3] = k; triangles[t + 4] = k + 2; triangles[t + 5] = k + 1;
        }
        _mesh.Vertices = _vertices;
        _mesh.Colors = _colors;
        _mesh.Normals = normals;
        _mesh.UV = uv;
        _mesh.Triangles = triangles;
    }
}
