using System.Runtime.CompilerServices;

namespace Leapline.Game.Content;

/// <summary>
/// Smooth value noise on an integer lattice, in [0, 1]. With a period the lattice wraps, so a texture made
/// from it tiles without a seam: a period of p cells repeats every p units of the input.
/// </summary>
public sealed class ValueNoise(int seed)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float x, float y, int periodX = 0, int periodY = 0)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x0 = Wrap(ix, periodX), y0 = Wrap(iy, periodY);
        int x1 = periodX > 0 && x0 + 1 == periodX ? 0 : x0 + 1, y1 = periodY > 0 && y0 + 1 == periodY ? 0 : y0 + 1;
        float a = Hash(x0, y0), b = Hash(x1, y0), c = Hash(x0, y1), d = Hash(x1, y1);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong as the one before; periods double with them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(float x, float y, int octaves, int periodX = 0, int periodY = 0)
    {
        float sum = 0f, amp = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += At(x + o * 37, y + o * 53, periodX, periodY) * amp;
            total += amp;
            amp *= 0.5f; x *= 2f; y *= 2f; periodX *= 2; periodY *= 2;
        }
        return sum / total;
    }

    static int Wrap(int i, int period)
    {
        if (period <= 0) return i;
        if ((period & (period - 1)) == 0) return i & (period - 1);
        int r = i % period;
        return r < 0 ? r + period : r;
    }

    float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
