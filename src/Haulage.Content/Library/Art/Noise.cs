using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art;

/// <summary>Seeded, stateless noise: the same inputs always give the same texture.</summary>
public static class Noise
{
    private const uint PrimeX = 374761393u, PrimeY = 668265263u, PrimeSeed = 2246822519u;

    /// <summary>Smoothly interpolated lattice noise in 0..1 with features one unit apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Value(float x, float y, int seed)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = Fade(x - fx), ty = Fade(y - fy);
        // The four corners share their row and column terms.
        uint column = unchecked((uint)(int)fx * PrimeX);
        uint row = unchecked((uint)(int)fy * PrimeY + (uint)seed * PrimeSeed);
        float a = Mix(column + row), b = Mix(column + PrimeX + row);
        float c = Mix(column + row + PrimeY), d = Mix(column + PrimeX + row + PrimeY);
        float top = a + (b - a) * tx;
        float bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong, normalised to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int seed, int octaves)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 1013) * amplitude;
            total += amplitude;
            x *= 2f;
            y *= 2f;
            amplitude *= 0.5f;
        }
        return total > 0f ? sum / total : 0.5f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Mix(uint h)
    {
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);
}
