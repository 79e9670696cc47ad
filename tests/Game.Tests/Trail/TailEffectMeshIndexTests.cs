/*
 * Checks the index and texture coordinate tables that TailEffectMeshIndex builds once and keeps in
 * static fields. Vertices come in pairs, and two neighbouring pairs make a segment of four
 * triangles, two for each face.
 */
using System.Numerics;
using Xunit;

namespace Leapline.Game.Tests.Trail;

public class TailEffectMeshIndexTests
{
    [Fact]
    public void The_shared_tables_cover_a_ribbon_of_1400_vertices_segment_by_segment()
    {
        TailEffectMeshIndex.Initialize();
        var tri = TailEffectMeshIndex.tri;
        // 1400 vertices are 700 pairs and so 699 segments; at 12 indices a segment that makes
        // 8388, the same as 1400 * 6 - 12.
        Assert.Equal(1400 * 6 - 12, tri.Length);
        Assert.Equal([0, 1, 2, 1, 3, 2, 1, 0, 2, 1, 2, 3], tri[..12]);
        Assert.Equal([1396, 1397, 1398, 1397, 1399, 1398, 1397, 1396, 1398, 1397, 1398, 1399], tri[^12..]);
        Assert.All(tri, t => Assert.InRange(t, 0, 1399));

        var uv = TailEffectMeshIndex.uv;
        Assert.Equal(1400, uv.Length);
        Assert.Equal([new Vector2(1, 0), new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1)], uv[..4]);
        Assert.Equal(uv[..4], uv[^4..]);
    }

    [Fact]
    public void Each_segment_shows_both_faces()
    {
        TailEffectMeshIndex.Initialize();
        var tri = TailEffectMeshIndex.tri;
        // a flat segment in the xz plane: right edge at x = 1, left at x = -1
        Vector3[] v = [new(1, 0, 0), new(-1, 0, 0), new(1, 0, 1), new(-1, 0, 1)];
        // Takes the position of a triangle's first index and returns its normal, whose Y sign
        // tells the side it faces. Triangle 0, 1, 2 has edges (-2, 0, 0) and (0, 0, 1), giving Y =
        // 2; triangle 1, 0, 2 gives -2.
        Vector3 Normal(int t) => Vector3.Cross(v[tri[t + 1]] - v[tri[t]], v[tri[t + 2]] - v[tri[t]]);
        Assert.True(Normal(0).Y * Normal(3).Y > 0, "the two front triangles face the same way");
        Assert.True(Normal(6).Y * Normal(9).Y > 0, "the two back triangles face the same way");
        Assert.True(Normal(0).Y * Normal(6).Y < 0, "front and back face opposite ways");
    }

    [Fact]
    public void Initialize_twice_keeps_the_tables()
    {
        TailEffectMeshIndex.Initialize();
        var tri = TailEffectMeshIndex.tri;
        TailEffectMeshIndex.Initialize();
        Assert.Same(tri, TailEffectMeshIndex.tri);
    }
}
