using System.Numerics;

namespace Leapline.Engine.Render;

/// <summary>
/// Where a repeating picture holds ink, as rectangles in texture coordinates: bands of rows whose inked runs
/// line up, each run widened by half a texel all round, as far as the filter reaches, wrapping across the picture's edges.
/// A strip whose picture scrolls along u lays only the rectangles where they show at the scroll of the moment
/// and fills the same pixels with the same colours as the whole strip: everywhere else the filter reads clear
/// texels only.
/// </summary>
public sealed class InkSpans
{
    /// <summary>One rectangle: u from <see cref="U0"/> (in [0, 1)) to <see cref="U1"/> (past 1 when it runs across the seam), v from bottom to top.</summary>
    public readonly record struct Span(float U0, float U1, float V0, float V1);

    readonly Span[] _spans;

    InkSpans(Span[] spans) { _spans = spans; }

    public ReadOnlySpan<Span> Spans => _spans;

    /// <summary>Room for the quads of a picture repeated up to <paramref name="repeats"/> times along the strip.</summary>
    public int MaxQuads(int repeats) => Math.Max(1, _spans.Length * (Math.Max(1, repeats) + 1));

    public static InkSpans Of(Image picture)
    {
        int w = picture.Width, h = picture.Height;
        var px = picture.Pixels;
        // the grid is kept in half texels: the filter reads a texel from half a texel outside it, so a cell
        // counts when it is one of an inked texel's four, or one of the ring round them
        int gw = w * 2, gh = h * 2;
        var near = new bool[gw * gh];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (px[(y * w + x) * 4 + 3] == 0) continue;
                for (int dy = -1; dy <= 2; dy++)
                    for (int dx = -1; dx <= 2; dx++)
                        near[(2 * y + dy + gh) % gh * gw + (2 * x + dx + gw) % gw] = true;
            }

        // runs are kept flat, start and end in turn, with no list of a value type of their own: the first run
        // through here then costs no compiling of generic code
        var spans = new Span[16];
        int count = 0;
        var band = new List<int>();
        var runs = new List<int>();
        int bandTop = 0;
        for (int y = 0; y <= gh; y++)
        {
            runs.Clear();
            if (y < gh) Runs(near.AsSpan(y * gw, gw), runs);
            if (band.Count > 0 && y < gh && TryWiden(band, runs, gw)) continue;
            for (int i = 0; i < band.Count; i += 2)
            {
                if (count == spans.Length) Array.Resize(ref spans, count * 2);
                spans[count++] = new Span(band[i] / (float)gw, band[i + 1] / (float)gw, 1f - y / (float)gh, 1f - bandTop / (float)gh);
            }
            band.Clear();
            band.AddRange(runs);
            bandTop = y;
        }
        Array.Resize(ref spans, count);
        return new InkSpans(spans);
    }

    /// <summary>A row's runs of cells, start and end in turn, in order of their starts; a run across the seam ends past the width.</summary>
    static void Runs(ReadOnlySpan<bool> row, List<int> runs)
    {
        int w = row.Length;
        int first = row.IndexOf(false);
        if (first < 0)
        {
            runs.Add(0);
            runs.Add(w);
            return;
        }
        // the walk starts at a clear cell, so a run across the seam is found whole; the runs it finds after
        // the seam start before the ones found first
        int wrapped = 0;
        for (int i = 1; i <= w; i++)
        {
            if (!row[(first + i) % w]) continue;
            int start = first + i;
            while (row[(first + i + 1) % w]) i++;
            int end = first + i + 1;
            if (start >= w)
            {
                runs.Insert(wrapped++ * 2, end - w);
                runs.Insert((wrapped - 1) * 2, start - w);
            }
            else
            {
                runs.Add(start);
                runs.Add(end);
            }
        }
    }

    /// <summary>Takes a row into the band when its runs pair off with the band's, one on one, and the widened runs stay apart.</summary>
    static bool TryWiden(List<int> band, List<int> runs, int w)
    {
        if (runs.Count != band.Count) return false;
        Span<int> wide = stackalloc int[runs.Count];
        for (int i = 0; i < runs.Count; i += 2)
        {
            int a0 = band[i], a1 = band[i + 1], b0 = runs[i], b1 = runs[i + 1];
            if (b0 >= a1 || a0 >= b1) return false;
            wide[i] = Math.Min(a0, b0);
            wide[i + 1] = Math.Max(a1, b1);
        }
        for (int i = 0; i < wide.Length; i += 2)
        {
            int nextStart = i + 2 < wide.Length ? wide[i + 2] : wide[0] + w;
            if (wide[i + 1] - wide[i] > w || (wide.Length > 2 && wide[i + 1] > nextStart)) return false;
        }
        for (int i = 0; i < wide.Length; i++) band[i] = wide[i];
        return true;
    }

    /// <summary>
    /// Writes the quads of a strip <paramref name="width"/> by <paramref name="height"/> (centred, in its x-y
    /// plane, facing -z) whose texture coordinates the material maps as uv * scale + offset: quad i into
    /// vertices 4i to 4i + 3 of the arrays. Returns the number of quads. A picture scaled or moved along v is
    /// laid as one whole quad, and so is one whose quads would not fit in the arrays.
    /// </summary>
    public int Lay(Span<Vector3> vertices, Span<Vector2> uv, float width, float height, Vector2 scale, Vector2 offset)
    {
        int room = Math.Min(vertices.Length, uv.Length) / 4;
        if (room == 0) return 0;
        int n = scale.Y != 1f || offset.Y != 0f ? -1 : LaySpans(vertices, uv, room, width, height, scale.X, offset.X);
        if (n >= 0) return n;
        Quad(vertices, uv, 0, 0f, 1f, 0f, 1f, width, height);
        return 1;
    }

    /// <summary>The spans' quads; -1 when they do not fit.</summary>
    int LaySpans(Span<Vector3> vertices, Span<Vector2> uv, int room, float width, float height, float sx, float offsetX)
    {
        int n = 0;
        if (sx <= 0f) return -1;
        float ox = offsetX - MathF.Floor(offsetX);
        foreach (var s in _spans)
        {
            // the picture's u is s * sx + ox, so the span shows at s in ((U0 + k - ox) / sx, (U1 + k - ox) / sx)
            int kFirst = (int)MathF.Floor(ox - s.U1) + 1, kLast = (int)MathF.Ceiling(sx + ox - s.U0) - 1;
            for (int k = kFirst; k <= kLast; k++)
            {
                float a = MathF.Max((s.U0 + k - ox) / sx, 0f), b = MathF.Min((s.U1 + k - ox) / sx, 1f);
                if (b <= a) continue;
                if (n == room) return -1;
                Quad(vertices, uv, n++, a, b, s.V0, s.V1, width, height);
            }
        }
        return n;
    }

    static void Quad(Span<Vector3> v, Span<Vector2> uv, int q, float s0, float s1, float v0, float v1, float width, float height)
    {
        float x0 = (s0 - 0.5f) * width, x1 = (s1 - 0.5f) * width, y0 = (v0 - 0.5f) * height, y1 = (v1 - 0.5f) * height;
        int i = q * 4;
        v[i] = new(x0, y0, 0); v[i + 1] = new(x1, y0, 0); v[i + 2] = new(x1, y1, 0); v[i + 3] = new(x0, y1, 0);
        uv[i] = new(s0, v0); uv[i + 1] = new(s1, v0); uv[i + 2] = new(s1, v1); uv[i + 3] = new(s0, v1);
    }

    /// <summary>Indices for <paramref name="quads"/> quads laid by <see cref="Lay"/>, turning as the strip's whole quad does.</summary>
    public static int[] QuadIndices(int quads)
    {
        var tri = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int f = q * 4, t = q * 6;
            tri[t] = f; tri[t + 1] = f + 3; tri[t + 2] = f + 2;
            tri[t + 3] = f; tri[t + 4] = f + 2; tri[t + 5] = f + 1;
        }
        return tri;
    }
}
