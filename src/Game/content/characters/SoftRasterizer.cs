/*
 * Turns a node tree into an image on the CPU through three buffers of depth, colour and coverage,
 * held at the supersampled size. Draw sends each visible mesh through DrawMesh, which projects and
 * lights the vertices, and Triangle fills the buffers with the nearest surface. Resolve then
 * darkens edges through Ink and IsEdge and averages blocks of samples into pixels. Successive Draw
 * calls add to the same picture, so call Clear before starting another with the same instance.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Draws the meshes of a node tree on the CPU, orthographically, with a depth buffer and soft two-tone light, then
/// inks the silhouette and the creases where depth jumps. Renders at twice the size and averages down, so the
/// edges are smooth. Used for the face chips and the contact sheet; needs no GPU.
/// </summary>
public sealed class SoftRasterizer
{
    const int Supersample = 2;
    /// <summary>
    /// Measured in world units along the view direction, not in pixels, so the zoom does not change
    /// it.
    /// </summary>
    const float InkDepthStep = 0.05f;
    /// <summary>
    /// Points from the surface to the light in world space, so turning the view's yaw does not turn
    /// the light with it.
    /// </summary>
    static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.75f));

    readonly int _w, _h;
    /// <summary>
    /// Distance towards the camera: larger is nearer.
    /// </summary>
    readonly float[] _depth;
    readonly Vector3[] _color;
    readonly bool[] _covered;

    public SoftRasterizer(int width, int height)
    {
        // A width or height of zero or less becomes one output pixel.
        _w = Math.Max(1, width) * Supersample;
        _h = Math.Max(1, height) * Supersample;
        _depth = new float[_w * _h];
        _color = new Vector3[_w * _h];
        _covered = new bool[_w * _h];
        Clear();
    }

    public void Clear()
    {
        // Negative infinity lets the first finite depth at a sample win. Colours may stay stale,
        // because they are used only where _covered is set.
        Array.Fill(_depth, float.NegativeInfinity);
        Array.Clear(_covered);
    }

    /// <summary>Draws every active mesh renderer under <paramref name="root"/>.</summary>
    public void Draw(Node root, SoftView view)
    {
        var renderers = root.GetAllInChildren<MeshRenderer>(includeInactive: false);
        foreach (var r in renderers)
        {
            if (!r.Enabled || !r.Node.ActiveInHierarchy || r.Mesh == null) continue;
            // A renderer without a material is drawn untinted.
            var tint = r.SharedMaterial?.Color ?? Color.White;
            DrawMesh(r.Mesh, r.Node.WorldMatrix, tint, view);
        }
    }

    void DrawMesh(Mesh mesh, Matrix4x4 world, Color tint, SoftView view)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        Matrix4x4.Invert(world, out var inv);
        // The inverse transpose keeps normals perpendicular to their surface when the node is
        // scaled unevenly.
        var normalMatrix = Matrix4x4.Transpose(inv);
        var right = view.Right;
        var toward = view.Toward;
        float scale = view.PixelsPerUnit * Supersample;
        float cx = Vector3.Dot(view.Centre, right), cy = view.Centre.Y;
        var screen = new Vector3[v.Length];
        var light = new float[v.Length];
        var tone = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], world);
            // Row 0 is the top of the image, so y is flipped. At 100 pixels per unit the scale is
            // 200, and a point 0.1 above the centre lands 20 samples above the middle. The third
            // component is the depth.
            screen[i] = new Vector3(_w * 0.5f + (Vector3.Dot(p, right) - cx) * scale, _h * 0.5f - (p.Y - cy) * scale, Vector3.Dot(p, toward));
            // Vertices without a normal are lit as if they faced the camera.
            var normal = i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)) : toward;
            light[i] = Vector3.Dot(normal, LightDir);
            var col = (i < c.Length ? c[i] : Color.White) * tint;
            tone[i] = new Vector3(col.R, col.G, col.B);
        }
        var tri = mesh.Triangles;
        int count = mesh.DrawnIndexCount;
        // Stops before an incomplete last triangle.
        for (int t = 0; t + 2 < count; t += 3)
            Triangle(screen, light, tone, tri[t], tri[t + 1], tri[t + 2]);
    }

    void Triangle(Vector3[] s, float[] light, Vector3[] tone, int ia, int ib, int ic)
    {
        var a = s[ia]; var b = s[ib]; var c = s[ic];
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Skips triangles seen edge-on or collapsed, which would otherwise divide by almost zero
        // below.
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1) return;
        // Area is negative for one winding. Dividing by it makes the weights positive inside
        // either way, so both faces of a surface are drawn.
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Barycentric weights of the sample's centre: at corner a, w0 is 1 and the others
                // are 0. A weight of exactly 0 counts as inside, so a sample on a shared edge is
                // not dropped.
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int k = y * _w + x;
                // On equal depth the triangle drawn first stays.
                if (z <= _depth[k]) continue;
                _depth[k] = z;
                _covered[k] = true;
                // The step below begins at lit = -0.15 and is complete at 0.25, taking the shade
                // from 0.72 to 1.06.
                float lit = w0 * light[ia] + w1 * light[ib] + w2 * light[ic];
                // two tones with a soft step between them, as a cel-shaded figure
                float shade = 0.72f + 0.34f * MathUtil.SmoothStep(0f, 1f, (lit + 0.15f) * 2.5f);
                _color[k] = (w0 * tone[ia] + w1 * tone[ib] + w2 * tone[ic]) * shade;
            }
        }
    }

    /// <summary>Inks the edges and averages the supersampled picture into an image; uncovered pixels stay clear.</summary>
    public Image Resolve()
    {
        int w = _w / Supersample, h = _h / Supersample;
        var img = new Image(w, h);
        // Inking happens at the full sample size, so the averaging below smooths the lines as
        // well.
        var inked = Ink();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                int hits = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int k = (y * Supersample + sy) * _w + x * Supersample + sx;
                        if (!_covered[k]) continue;
                        sum += inked[k];
                        hits++;
                    }
                if (hits == 0) continue;
                // Divides by the covered samples only, so empty background does not darken the
                // rim; coverage goes into alpha instead. With three of four covered, the colour is
                // their mean and alpha is 0.75.
                var col = sum / hits;
                img.Set(x, y, new Color(col.X, col.Y, col.Z, hits / (float)(Supersample * Supersample)).ToColor32());
            }
        return img;
    }

    Vector3[] Ink()
    {
        // Works on a copy, so resolving leaves the drawn buffers unchanged and a second call does
        // not ink twice.
        var result = (Vector3[])_color.Clone();
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                int k = y * _w + x;
                if (!_covered[k]) continue;
                if (IsEdge(x, y, _depth[k])) result[k] = _color[k] * 0.38f;
            }
        return result;
    }

    /// <summary>
    /// Looks at the eight neighbours. Only a neighbour farther away by more than the step counts,
    /// so ink falls on the nearer surface: a sample at 0.30 beside one at 0.24 is inked, while the
    /// one at 0.24 is not inked on that account.
    /// </summary>
    bool IsEdge(int x, int y, float depth)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // A figure cut off by the image border gets a line there too.
                if (nx < 0 || ny < 0 || nx >= _w || ny >= _h) return true;
                int k = ny * _w + nx;
                if (!_covered[k] || _depth[k] < depth - InkDepthStep) return true;
            }
        return false;
    }
}
