/*
 * Checks the meshes MeshFactory builds: vertex numbers, winding, normals, texture coordinates and
 * the bands of an inked quad. Winding is tested the same way throughout: the cross product of b -
 * a and c - a must point to the side the triangle should face. The box tests also pin the order of
 * faces and vertices, so a reordering that looks the same on screen still fails.
 */
using System.Numerics;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class MeshFactoryTests
{
    // triangle pair -> outward normal and the four vertex numbers the course relies on
    public static TheoryData<int, Vector3, int[]> BoxFaces => new()
    {
        { 0, Vector3.UnitZ, [0, 1, 2, 3] },
        { 1, Vector3.UnitY, [4, 5, 8, 9] },
        { 2, -Vector3.UnitZ, [6, 7, 10, 11] },
        { 3, -Vector3.UnitY, [12, 13, 14, 15] },
        { 4, -Vector3.UnitX, [16, 17, 18, 19] },
        { 5, Vector3.UnitX, [20, 21, 22, 23] },
    };

    [Fact]
    public void Box_has_24_vertices_and_36_indices()
    {
        var box = MeshFactory.Box();
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.Triangles.Length);
        Assert.Equal(24, box.Normals.Length);
        Assert.Equal(24, box.UV.Length);
        Assert.Equal(new Vector3(-0.5f), box.BoundsMin);
        Assert.Equal(new Vector3(0.5f), box.BoundsMax);
    }

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void Box_triangle_pairs_are_the_faces_in_order_wound_outwards(int face, Vector3 outward, int[] vertices)
    {
        var box = MeshFactory.Box(2f, 3f, 4f);
        var used = new HashSet<int>();
        // Each face owns two triangles in a row: face 1 has triangles 2 and 3, which are indices 6
        // to 11.
        for (int t = face * 2; t < face * 2 + 2; t++)
        {
            int a = box.Triangles[t * 3], b = box.Triangles[t * 3 + 1], c = box.Triangles[t * 3 + 2];
            used.UnionWith([a, b, c]);
            var p = box.Vertices;
            var winding = Vector3.Normalize(Vector3.Cross(p[b] - p[a], p[c] - p[a]));
            Assert.True(Vector3.Dot(winding, outward) > 0.999f, $"triangle {t} faces {winding}, not {outward}");
            foreach (int v in new[] { a, b, c })
            {
                Assert.Equal(outward, box.Normals[v]);
                Assert.True(Vector3.Dot(p[v], outward) > 0, $"vertex {v} of triangle {t} is not on the {outward} face");
            }
        }
        // Both sides are sorted because only the set of four vertices matters here, not which
        // corner a triangle starts from.
        Assert.Equal(vertices.OrderBy(i => i), used.OrderBy(i => i));
    }

    [Fact]
    public void Box_top_runs_u_along_x_and_v_along_z()
    {
        var box = MeshFactory.Box();
        // These four are the top face, as in BoxFaces. Positions run from -0.5 to 0.5, so adding
        // 0.5 gives the expected 0 to 1.
        foreach (int v in new[] { 4, 5, 8, 9 })
        {
            Assert.Equal(box.Vertices[v].X + 0.5f, box.UV[v].X, 4);
            Assert.Equal(box.Vertices[v].Z + 0.5f, box.UV[v].Y, 4);
        }
    }

    /// <summary>
    /// The flag marks a shape that faces its own centre. The inked quad has ink in rows 2 and 6,
    /// far enough apart to leave a gap between two bands.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Shapes => new()
    {
        { "quad", MeshFactory.Quad(), false },
        { "plane", MeshFactory.Plane(4, 6, 3, 2), false },
        { "sphere", MeshFactory.Sphere(), false },
        { "sky", MeshFactory.Sphere(10f, 12, 8, insideOut: true), true },
        { "cylinder", MeshFactory.Cylinder(), false },
        { "cone", MeshFactory.Cone(), false },
        { "disc", MeshFactory.Disc(), false },
        { "inked quad", MeshFactory.InkedQuad(2f, 1f, Picture("..#...#."), repeats: false), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_wound_to_their_normals_and_face_away_from_the_centre_unless_inside_out(string name, Mesh mesh, bool inward)
    {
        var p = mesh.Vertices;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        // A flat shape contains its own centre, so the outward product below would be about zero
        // and its sign would mean nothing.
        bool flat = mesh.BoundsMax.Z - mesh.BoundsMin.Z < 1e-6f || mesh.BoundsMax.Y - mesh.BoundsMin.Y < 1e-6f;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (cross.LengthSquared() < 1e-12f) continue; // a pole's sliver
            // Corner normals differ on a curved shape, so their sum stands for the triangle's
            // general direction; only the sign of the product is used.
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, n) > 0, $"{name}: triangle {i / 3} is wound against its normals");
            if (flat) continue;
            // Measures the face against the line from the centre of the bounds to the middle of
            // the triangle, which suits convex shapes like these.
            float outward = Vector3.Dot(cross, (p[a] + p[b] + p[c]) / 3f - centre);
            Assert.True(inward ? outward < 0 : outward > 0, $"{name}: triangle {i / 3} faces the wrong way");
        }
    }

    [Fact]
    public void Flat_shapes_face_where_they_say()
    {
        // Looking at triangle 0 is enough to fix the side, since the theory above ties the winding
        // of the other triangles to their normals.
        Assert.Equal(-Vector3.UnitZ, Vector3.Normalize(WindingOf(MeshFactory.Quad(), 0)));
        Assert.Equal(-Vector3.UnitZ, Vector3.Normalize(WindingOf(MeshFactory.Disc(), 0)));
        Assert.Equal(Vector3.UnitY, Vector3.Normalize(WindingOf(MeshFactory.Plane(), 0)));
    }

    static Vector3 WindingOf(Mesh m, int tri)
    {
        var p = m.Vertices;
        int a = m.Triangles[tri * 3], b = m.Triangles[tri * 3 + 1], c = m.Triangles[tri * 3 + 2];
        return Vector3.Cross(p[b] - p[a], p[c] - p[a]);
    }

    /// <summary>A picture three pixels wide with one row for each mark, top row first: '#' has ink, '.' is clear.</summary>
    static Image Picture(string rows)
    {
        var image = new Image(3, rows.Length);
        // One texel with alpha 1, the smallest value above zero, must be enough to make the row
        // count as inked.
        for (int r = 0; r < rows.Length; r++)
            if (rows[r] == '#') image.Pixels[(r * 3 + 1) * 4 + 3] = 1;
        return image;
    }

    /// <summary>
    /// The filter blends neighbouring rows, so ink in row 3 keeps rows 2 to 4, and ink in rows 2
    /// and 4 merges into 1 to 5. With repeats on, the row above the first is the last one, so ink
    /// in row 0 alone also keeps row 7.
    /// </summary>
    [Theory]
    [InlineData("........", false, "........")]
    [InlineData("########", false, "########")]
    [InlineData("...#....", false, "..###...")]
    [InlineData("#......#", false, "##....##")]
    [InlineData("#......#", true, "##....##")]
    [InlineData("#.......", true, "##.....#")]
    [InlineData(".#...#..", false, "###.###.")]
    [InlineData("..#.#...", false, ".#####..")]
    public void An_inked_quad_keeps_the_inked_rows_and_their_neighbours_where_the_whole_quad_lies(string ink, bool repeats, string kept)
    {
        const float width = 2f, height = 4f;
        var mesh = MeshFactory.InkedQuad(width, height, Picture(ink), repeats);
        int rows = ink.Length;
        var covered = new char[rows];
        Array.Fill(covered, '.');
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            // The triangle's range of v decides which rows it covers; its width is not looked at.
            float vMin = float.MaxValue, vMax = float.MinValue;
            for (int k = 0; k < 3; k++)
            {
                int i = mesh.Triangles[t + k];
                // every corner sits where the whole quad has that texture coordinate
                Assert.Equal((mesh.UV[i].X - 0.5f) * width, mesh.Vertices[i].X, 5);
                Assert.Equal((mesh.UV[i].Y - 0.5f) * height, mesh.Vertices[i].Y, 5);
                vMin = MathF.Min(vMin, mesh.UV[i].Y);
                vMax = MathF.Max(vMax, mesh.UV[i].Y);
            }
            for (int r = 0; r < rows; r++)
            {
                // Rows count down from the top while v runs up: with 8 rows, the centre of row 0
                // is at 0.9375. Testing centres keeps a row that only touches the triangle's edge
                // from counting.
                float centre = 1f - (r + 0.5f) / rows;
                if (centre > vMin && centre < vMax) covered[r] = '#';
            }
        }
        Assert.Equal(kept, new string(covered));
    }
}
