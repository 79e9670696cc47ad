namespace Leapline.Engine.Fx;

/// <summary>A number over a particle's life (0 at birth, 1 at death), straight lines between keys.</summary>
public sealed class FloatCurve
{
    readonly (float Time, float Value)[] _keys;

    /// <param name="keys">Times in 0..1 and values; sorted here. None gives a constant 1.</param>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        _keys = keys.Length == 0 ? [(0f, 1f)] : ((float, float)[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float u = span > 0 ? (t - k[i - 1].Time) / span : 1f;
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * u;
        }
        return k[^1].Value;
    }
}
