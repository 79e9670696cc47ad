using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// The tables every trail shares: the triangle indices and texture coordinates of a ribbon at its largest.
/// A ribbon is a row of vertex pairs (even vertex the right edge, odd the left); each segment joins one pair to
/// the next with two triangles on each face, so the ribbon shows from both sides. A trail of N vertices draws
/// the first N × 6 − 12 indices and the first N coordinates.
/// </summary>
public static class TailEffectMeshIndex
{
    public const int MaxVertices = 1400;

    /// <summary>One segment's triangles, front then back, as offsets from the segment's first vertex.</summary>
    public static readonly int[][] meshidx = [[0, 1, 2], [1, 3, 2], [1, 0, 2], [1, 2, 3]];

    /// <summary>The texture's v runs 0 and 1 from pair to pair; u is 1 on the right edge, 0 on the left.</summary>
    public static readonly Vector2[] meshuv = [new(1f, 0f), new(0f, 0f), new(1f, 1f), new(0f, 1f)];

    public static int[] tri = [];
    public static Vector2[] uv = [];

    public static bool IsInitialized => tri.Length > 0;

    /// <summary>The number of indices drawn for a ribbon of <paramref name="vertices"/> vertices.</summary>
    public static int IndexCountFor(int vertices) => Math.Max(0, vertices * 6 - 12);

    /// <summary>Builds the shared tables; once is enough, later calls leave them as they are.</summary>
    public static void Initialize()
    {
        if (IsInitialized) return;
        var t = new int[IndexCountFor(MaxVertices)];
        int segments = MaxVertices / 2 - 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < 4; j++)
                for (int c = 0; c < 3; c++)
                    t[12 * i + 3 * j + c] = 2 * i + meshidx[j][c];
        var u = new Vector2[MaxVertices];
        for (int k = 0; k < u.Length; k++) u[k] = meshuv[k % 4];
        uv = u;
        tri = t;
    }
}
