/*
 * Resolves the stops once, in the constructor, by running Exact at evenly spaced positions. Sample
 * afterwards only scales, clamps and indexes that table, so painting a pixel needs no search
 * through the stops.
 */
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art;

/// <summary>
/// Colour stops blended linearly; outside the stops the end colours hold. Sampled from a table
/// of 1024 steps between the first and last stop, finer than 8-bit colour can show.
/// </summary>
public sealed class Gradient
{
    private const int Steps = 1024;

    private readonly Color[] table = new Color[Steps];
    private readonly float start, stepsPerUnit;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Gradient(params ReadOnlySpan<(float At, Color Color)> stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop", nameof(stops));
        for (int i = 1; i < stops.Length; i++)
            if (stops[i].At < stops[i - 1].At) throw new ArgumentException("Gradient stops must be in order", nameof(stops));
        start = stops[0].At;
        float range = stops[^1].At - start;
        // A single stop, or stops all at one position, gives a range of 0. The zero factor then
        // sends each finite position to entry 0 instead of dividing by zero.
        stepsPerUnit = range > 0f ? (Steps - 1) / range : 0f;
        for (int i = 0; i < Steps; i++) table[i] = Exact(stops, start + range * i / (Steps - 1));
    }

    public static Gradient Of(Color from, Color to) => new((0f, from), (1f, to));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Sample(float t)
    {
        // Adding 0.5 makes the truncating cast pick the nearest entry: for stops from 0 to 1, t =
        // 0.5 gives 511.5 + 0.5, entry 512.
        float f = (t - start) * stepsPerUnit + 0.5f;
        return table[f <= 0f ? 0 : f >= Steps - 1 ? Steps - 1 : (int)f];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color Exact(ReadOnlySpan<(float At, Color Color)> stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            // Stops ascend, so the first one not below t ends the segment that holds t.
            if (t > stops[i].At) continue;
            float span = stops[i].At - stops[i - 1].At;
            return span <= 0f ? stops[i].Color : Color.Lerp(stops[i - 1].Color, stops[i].Color, (t - stops[i - 1].At) / span);
        }
        return stops[^1].Color;
    }
}
