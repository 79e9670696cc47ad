using Leapline.Engine.Render;

namespace Leapline.Engine.Fx;

/// <summary>
/// Colour over a range 0..1 from colour keys and, separately, alpha keys, each blended in straight lines and
/// held beyond the first and last key. Used for particle start colours and colour over a particle's life.
/// </summary>
public sealed class Gradient
{
    GradientColorKey[] _colors = [new(Color.White, 0f)];
    GradientAlphaKey[] _alphas = [new(1f, 0f)];

    /// <summary>Opaque white.</summary>
    public Gradient() { }

    /// <summary>From one colour (and its alpha) to another.</summary>
    public Gradient(Color from, Color to)
    {
        SetKeys([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);
    }

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas) { SetKeys(colors, alphas); }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colors;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphas;

    /// <summary>Replaces the keys (copied and sorted by time); an empty list keeps white or opaque.</summary>
    public void SetKeys(IReadOnlyList<GradientColorKey> colors, IReadOnlyList<GradientAlphaKey> alphas)
    {
        _colors = colors.Count == 0 ? [new(Color.White, 0f)] : [.. colors];
        _alphas = alphas.Count == 0 ? [new(1f, 0f)] : [.. alphas];
        Array.Sort(_colors, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphas, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float t)
    {
        var k = _colors;
        Color rgb = k[^1].Color;
        if (t <= k[0].Time) rgb = k[0].Color;
        else
            for (int i = 1; i < k.Length; i++)
            {
                if (t > k[i].Time) continue;
                float span = k[i].Time - k[i - 1].Time;
                rgb = Color.Lerp(k[i - 1].Color, k[i].Color, span > 0 ? (t - k[i - 1].Time) / span : 1f);
                break;
            }

        var a = _alphas;
        float alpha = a[^1].Alpha;
        if (t <= a[0].Time) alpha = a[0].Alpha;
        else
            for (int i = 1; i < a.Length; i++)
            {
                if (t > a[i].Time) continue;
                float span = a[i].Time - a[i - 1].Time;
                float u = span > 0 ? (t - a[i - 1].Time) / span : 1f;
                alpha = a[i - 1].Alpha + (a[i].Alpha - a[i - 1].Alpha) * u;
                break;
            }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    public Gradient Copy() => new(_colors, _alphas);
}
