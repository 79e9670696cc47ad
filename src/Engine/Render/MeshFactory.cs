using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>
/// Builds the basic shapes. Every triangle is wound so that the cross product of its first two edges points
/// out of the surface (the way <see cref="Mesh.RecalculateNormals"/> reads it); that is the side that is drawn.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// A box of 24 vertices (four a face, each face with its own normal and texture coordinates) and
    /// 12 triangles. The course trims blocks by triangle and vertex number, so the layout is fixed:
    /// triangles 0-1 the back (+z, vertices 0-3), 2-3 the top (+y, vertices 4, 5, 8, 9),
    /// 4-5 the front (-z, vertices 6, 7, 10, 11), 6-7 the bottom (-y, vertices 12-15),
    /// 8-9 the left side (-x, vertices 16-19), 10-11 the right side (+x, vertices 20-23).
    /// On the top and bottom u runs along x and v along z, so a floor texture tiles along the course.
    /// </summary>
    public static Mesh Box(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f)
    {
        float x = sizeX * 0.5f, y = sizeY * 0.5f, z = sizeZ * 0.5f;
        var v = new Vector3[24];
        var n = new Vector3[24];
        var uv = new Vector2[24];
        var tri = new int[36];
        // Each face: its four vertex numbers as seen from outside (bottom-left, bottom-right, top-right, top-left).
        Face(v, n, uv, tri, 0, [0, 1, 2, 3], Vector3.UnitZ,
            new(x, -y, z), new(-x, -y, z), new(-x, y, z), new(x, y, z));
        Face(v, n, uv, tri, 1, [4, 5, 8, 9], Vector3.UnitY,
            new(-x, y, -z), new(x, y, -z), new(x, y, z), new(-x, y, z));
        Face(v, n, uv, tri, 2, [6, 7, 11, 10], -Vector3.UnitZ,
            new(-x, -y, -z), new(x, -y, -z), new(x, y, -z), new(-x, y, -z));
        Face(v, n, uv, tri, 3, [12, 13, 14, 15], -Vector3.UnitY,
            new(x, -y, -z), new(-x, -y, -z), new(-x, -y, z), new(x, -y, z));
        Face(v, n, uv, tri, 4, [16, 17, 18, 19], -Vector3.UnitX,
            new(-x, -y, z), new(-x, -y, -z), new(-x, y, -z), new(-x, y, z));
        Face(v, n, uv, tri, 5, [20, 21, 22, 23], Vector3.UnitX,
            new(x, -y, -z), new(x, -y, z), new(x, y, z), new(x, y, -z));
        return Build("Box", v, n, uv, tri);
    }

    static void Face(Vector3[] v, Vector3[] n, Vector2[] uv, int[] tri, int face, ReadOnlySpan<int> ids, Vector3 normal,
        Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft)
    {
        v[ids[0]] = bottomLeft; v[ids[1]] = bottomRight; v[ids[2]] = topRight; v[ids[3]] = topLeft;
        uv[ids[0]] = new(0, 0); uv[ids[1]] = new(1, 0); uv[ids[2]] = new(1, 1); uv[ids[3]] = new(0, 1);
        for (int i = 0; i < 4; i++) n[ids[i]] = normal;
        int t = face * 6;
        tri[t] = ids[0]; tri[t + 1] = ids[3]; tri[t + 2] = ids[2];
        tri[t + 3] = ids[0]; tri[t + 4] = ids[2]; tri[t + 5] = ids[1];
    }

    /// <summary>A square in the x-y plane facing -z (towards a camera that looks along +z), centred on the origin.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float x = width * 0.5f, y = height * 0.5f;
        Vector3[] v = [new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0)];
        Vector3[] n = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        return Build("Quad", v, n, uv, [0, 3, 2, 0, 2, 1]);
    }

    /// <summary>
    /// <see cref="Quad"/> cut down to the rows of its picture that hold any ink: one strip for each run of rows
    /// with some alpha, a row wider on each side for the filter's reach (round the picture's edge when it
    /// repeats). Drawn with that picture it shows the same pixels as the whole quad, but a picture of thin lines
    /// on clear covers far fewer of them. A picture with no ink at all gives a quad with nothing in it.
    /// </summary>
    public static Mesh InkedQuad(float width, float height, Image picture, bool repeats)
    {
        int rows = picture.Height, rowBytes = picture.Width * 4;
        var keep = new bool[rows];
        for (int r = 0; r < rows; r++)
        {
            if (!RowHasInk(picture.Pixels.AsSpan(r * rowBytes, rowBytes))) continue;
            for (int k = r - 1; k <= r + 1; k++)
            {
                int at = repeats ? (k + rows) % rows : Math.Clamp(k, 0, rows - 1);
                keep[at] = true;
            }
        }
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        float x = width * 0.5f;
        for (int r = 0; r < rows; r++)
        {
            if (!keep[r] || (r > 0 && keep[r - 1])) continue;
            int end = r;
            while (end + 1 < rows && keep[end + 1]) end++;
            // picture rows run down from the top, texture v up from the bottom
            float top = 1f - r / (float)rows, bottom = 1f - (end + 1) / (float)rows;
            float yTop = (top - 0.5f) * height, yBottom = (bottom - 0.5f) * height;
            int first = v.Count;
            v.AddRange([new(-x, yBottom, 0), new(x, yBottom, 0), new(x, yTop, 0), new(-x, yTop, 0)]);
            uv.AddRange([new(0, bottom), new(1, bottom), new(1, top), new(0, top)]);
            tri.AddRange([first, first + 3, first + 2, first, first + 2, first + 1]);
        }
        var normals = new Vector3[v.Count];
        Array.Fill(normals, -Vector3.UnitZ);
        return Build("Quad", v.ToArray(), normals, uv.ToArray(), tri.ToArray());
    }

    static bool RowHasInk(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0) return true;
        return false;
    }

    /// <summary>A flat grid in the x-z plane facing up, centred on the origin; u runs along x, v along z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 10, int segmentsZ = 10)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        int cols = segmentsX + 1, rows = segmentsZ + 1;
        var v = new Vector3[cols * rows];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int i = r * cols + c;
                float u = c / (float)segmentsX, w = r / (float)segmentsZ;
                v[i] = new((u - 0.5f) * width, 0, (w - 0.5f) * depth);
                n[i] = Vector3.UnitY;
                uv[i] = new(u, w);
            }
        var tri = new int[segmentsX * segmentsZ * 6];
        int t = 0;
        for (int r = 0; r < segmentsZ; r++)
            for (int c = 0; c < segmentsX; c++)
            {
                int bl = r * cols + c, br = bl + 1, tl = bl + cols, tr = tl + 1;
                tri[t++] = bl; tri[t++] = tl; tri[t++] = tr;
                tri[t++] = bl; tri[t++] = tr; tri[t++] = br;
            }
        return Build("Plane", v, n, uv, tri);
    }

    /// <summary>
    /// A sphere of latitude rings and longitude segments; u runs once around, v from the bottom pole (0) to the
    /// top (1). Inside out (normals and winding reversed) it is a sky seen from within.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, bool insideOut = false)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int cols = segments + 1;
        var v = new Vector3[cols * (rings + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * (r / (float)rings - 0.5f);
            for (int s = 0; s < cols; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                int i = r * cols + s;
                v[i] = dir * radius;
                n[i] = insideOut ? -dir : dir;
                uv[i] = new(s / (float)segments, r / (float)rings);
            }
        }
        var tri = new int[segments * rings * 6];
        int t = 0;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * cols + s, b = a + 1, c = a + cols, d = c + 1;
                // seen from outside: a bottom-right of the cell when looking at the sphere, b bottom-left
                if (insideOut) { Tri(tri, ref t, a, c, d); Tri(tri, ref t, a, d, b); }
                else { Tri(tri, ref t, a, d, c); Tri(tri, ref t, a, b, d); }
            }
        return Build(insideOut ? "SkySphere" : "Sphere", v, n, uv, tri);
    }

    /// <summary>A tube along y from 0 to height, with caps; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius = 0.5f, float topRadius = 0.5f, float height = 1f, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        int cols = segments + 1;
        int side = cols * 2;
        int cap = segments + 1;
        int count = side + (caps ? cap * 2 : 0);
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var tris = new List<int>(segments * 12);
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int s = 0; s < cols; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var normal = Vector3.Normalize(new Vector3(dir.X, slope, dir.Z));
            v[s] = dir * bottomRadius;
            v[cols + s] = dir * topRadius + new Vector3(0, height, 0);
            n[s] = n[cols + s] = normal;
            uv[s] = new(s / (float)segments, 0);
            uv[cols + s] = new(s / (float)segments, 1);
        }
        for (int s = 0; s < segments; s++)
        {
            int b0 = s, b1 = s + 1, t0 = cols + s, t1 = cols + s + 1;
            tris.AddRange([b0, b1, t1, b0, t1, t0]);
        }
        if (caps)
        {
            CapRing(v, n, uv, tris, side, segments, bottomRadius, 0f, down: true);
            CapRing(v, n, uv, tris, side + cap, segments, topRadius, height, down: false);
        }
        return Build(topRadius <= 0f ? "Cone" : "Cylinder", v, n, uv, tris.ToArray());
    }

    /// <summary>A cone along y with its point at the given height.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) => Cylinder(radius, 0f, height, segments);

    static void CapRing(Vector3[] v, Vector3[] n, Vector2[] uv, List<int> tris, int first, int segments, float radius, float y, bool down)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        v[first] = new(0, y, 0);
        n[first] = normal;
        uv[first] = new(0.5f, 0.5f);
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            v[first + 1 + s] = new(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
            n[first + 1 + s] = normal;
            uv[first + 1 + s] = new(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + 1 + s, b = first + 1 + (s + 1) % segments;
            if (down) tris.AddRange([first, b, a]);
            else tris.AddRange([first, a, b]);
        }
    }

    /// <summary>A flat round fan in the x-y plane facing -z, like <see cref="Quad"/>.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var v = new Vector3[segments + 1];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        n[0] = -Vector3.UnitZ;
        uv[0] = new(0.5f, 0.5f);
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            v[s + 1] = new(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
            n[s + 1] = -Vector3.UnitZ;
            uv[s + 1] = new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }
        var tri = new int[segments * 3];
        for (int s = 0; s < segments; s++)
        {
            // counter-clockwise angles seen from -z run clockwise on screen, so the next rim vertex comes second
            tri[s * 3] = 0;
            tri[s * 3 + 1] = 1 + (s + 1) % segments;
            tri[s * 3 + 2] = 1 + s;
        }
        return Build("Disc", v, n, uv, tri);
    }

    static void Tri(int[] tri, ref int t, int a, int b, int c) { tri[t++] = a; tri[t++] = b; tri[t++] = c; }

    static Mesh Build(string name, Vector3[] v, Vector3[] n, Vector2[] uv, int[] tri)
    {
        var m = new Mesh { Name = name };
        m.Vertices = v;
        m.Normals = n;
        m.UV = uv;
        m.Triangles = tri;
        return m;
    }
}
