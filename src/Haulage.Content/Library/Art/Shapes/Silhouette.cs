using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>
/// Everything below a wavy top edge given per pixel column, down to a bottom row: hills, tree
/// lines, skylines. Column x spans x..x+1 from the left of the image.
/// </summary>
public readonly struct Silhouette : IShape
{
    // Distances are only trusted this far; the steepest slope nearby keeps them from overstating.
    private const int Reach = 16;

    private readonly float[] tops;
    private readonly float[] slopeScale;
    private readonly float bottom, highest;

    public Silhouette(float[] tops, float bottom)
    {
        if (tops.Length == 0) throw new ArgumentException("A silhouette needs at least one column", nameof(tops));
        this.tops = tops;
        this.bottom = bottom;
        highest = tops.Min();
        slopeScale = new float[tops.Length];
        for (int i = 0; i < tops.Length; i++)
        {
            float steepest = 0f;
            for (int j = Math.Max(1, i - Reach); j <= Math.Min(tops.Length - 1, i + Reach); j++)
                steepest = MathF.Max(steepest, MathF.Abs(tops[j] - tops[j - 1]));
            slopeScale[i] = 1f / MathF.Sqrt(1f + steepest * steepest);
        }
    }

    /// <summary>Samples a top-edge function at each column centre.</summary>
    public static Silhouette FromFunction(int width, float bottom, Func<float, float> top)
    {
        var tops = new float[width];
        for (int x = 0; x < width; x++) tops[x] = top(x + 0.5f);
        return new Silhouette(tops, bottom);
    }

    public float TopAt(float x) => tops[Math.Clamp((int)x, 0, tops.Length - 1)];

    public ShapeBounds Bounds => new(0, highest, tops.Length, bottom);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        int i = Math.Clamp((int)x, 0, tops.Length - 1);
        float edge = Math.Clamp((tops[i] - y) * slopeScale[i], -Reach, Reach);
        float sides = MathF.Max(-x, x - tops.Length);
        return MathF.Max(MathF.Max(edge, y - bottom), sides);
    }
}
