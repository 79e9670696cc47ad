using System.Numerics;

namespace Leapline.Game.Content;

/// <summary>
/// One feature of the face drawn as a band between an upper and a lower line of the same number of points,
/// on the face's plane around the head's centre. Every expression gives new lines for the same points.
/// </summary>
public readonly record struct FaceStroke(Vector2[] Upper, Vector2[] Lower)
{
    public const int Points = 9;

    /// <summary>An ellipse split along its width: the upper and lower halves.</summary>
    public static FaceStroke Oval(Vector2 centre, float halfWidth, float halfHeight)
    {
        var up = new Vector2[Points];
        var low = new Vector2[Points];
        for (int i = 0; i < Points; i++)
        {
            float a = MathF.PI * (1f - i / (Points - 1f));
            up[i] = centre + new Vector2(halfWidth * MathF.Cos(a), halfHeight * MathF.Sin(a));
            low[i] = centre + new Vector2(halfWidth * MathF.Cos(a), -halfHeight * MathF.Sin(a));
        }
        return new(up, low);
    }

    /// <summary>A line of the given thickness through the points, resampled to <see cref="Points"/>.</summary>
    public static FaceStroke Line(float thickness, params Vector2[] path)
    {
        var pts = Resample(path);
        var up = new Vector2[Points];
        var low = new Vector2[Points];
        for (int i = 0; i < Points; i++)
        {
            var dir = pts[Math.Min(i + 1, Points - 1)] - pts[Math.Max(i - 1, 0)];
            var normal = dir.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-dir.Y, dir.X)) : Vector2.UnitY;
            if (normal.Y < 0 || (normal.Y == 0 && normal.X < 0)) normal = -normal;
            up[i] = pts[i] + normal * thickness * 0.5f;
            low[i] = pts[i] - normal * thickness * 0.5f;
        }
        return new(up, low);
    }

    /// <summary>A band from upper and lower heights given along x from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public static FaceStroke Band(float left, float right, Func<float, float> upper, Func<float, float> lower)
    {
        var up = new Vector2[Points];
        var low = new Vector2[Points];
        for (int i = 0; i < Points; i++)
        {
            float t = i / (Points - 1f);
            float x = left + (right - left) * t;
            float u = t * 2f - 1f;
            up[i] = new(x, upper(u));
            low[i] = new(x, lower(u));
        }
        return new(up, low);
    }

    /// <summary>All points drawn into one spot: the feature is gone.</summary>
    public static FaceStroke Point(Vector2 at)
    {
        var up = new Vector2[Points];
        var low = new Vector2[Points];
        Array.Fill(up, at);
        Array.Fill(low, at);
        return new(up, low);
    }

    static Vector2[] Resample(Vector2[] path)
    {
        var lengths = new float[path.Length];
        for (int i = 1; i < path.Length; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(path[i - 1], path[i]);
        float total = lengths[^1];
        var pts = new Vector2[Points];
        int seg = 1;
        for (int i = 0; i < Points; i++)
        {
            float d = total * i / (Points - 1f);
            while (seg < path.Length - 1 && lengths[seg] < d) seg++;
            float span = lengths[seg] - lengths[seg - 1];
            float t = span > 0 ? (d - lengths[seg - 1]) / span : 0f;
            pts[i] = Vector2.Lerp(path[seg - 1], path[seg], Math.Clamp(t, 0f, 1f));
        }
        return pts;
    }
}
