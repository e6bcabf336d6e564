using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.World;

/// <summary>
/// Seeded lattice value noise in 0..1: the same seed and point always give the same value, so a
/// level rebuilds the same hills and the same trees every time. Sampled hundreds of thousands of
/// times while a level is built, so optimised from the first call instead of after a warm-up.
/// </summary>
public readonly struct ValueNoise(int seed)
{
    /// <summary>Smoothly interpolated noise with one lattice cell per unit; a period (in cells) makes it tile.</summary>
    public float Sample(float x, float y, int period = 0) => Sample(x, y, period, period);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float y, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (periodX > 0) (x0, x1) = (Wrap(x0, periodX), Wrap(x1, periodX));
        if (periodY > 0) (y0, y1) = (Wrap(y0, periodY), Wrap(y1, periodY));
        float a = Hash(x0, y0), b = Hash(x1, y0), c = Hash(x0, y1), d = Hash(x1, y1);
        float top = a + (b - a) * sx, bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong, normalised to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fbm(float x, float y, int octaves, int period = 0)
    {
        float sum = 0f, weight = 1f, total = 0f, scale = 1f;
        for (int i = 0; i < octaves; i++)
        {
            // Shifted octaves keep lattice points from lining up; tiling ones must not shift.
            float shift = period == 0 ? i * 17.3f : 0f;
            sum += Sample(x * scale + shift, y * scale, period * (int)scale) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 2f;
        }
        return sum / total;
    }

    /// <summary>A well-mixed value in 0..1 for a lattice point (also used as a per-item random number).</summary>
    public float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
