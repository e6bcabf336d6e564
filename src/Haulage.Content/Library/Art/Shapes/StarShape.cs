using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>
/// A five-pointed star, point up, by its exact signed distance: the point is folded into one
/// tenth of the star by the star's mirror lines and measured against a single edge.
/// </summary>
public readonly struct StarShape : IShape
{
    // Mirror lines of the star at ±36° from vertical (unit normals), y up.
    private const float K1X = 0.809016994f, K1Y = -0.587785252f;

    private readonly float cx, cy, radius, baX, baY, baLength2;

    /// <param name="innerRatio">Inner corners' distance from the centre as a share of the points'.</param>
    public StarShape(float cx, float cy, float radius, float innerRatio = 0.45f)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = radius;
        // Edge from the top point (0, r) towards the inner corner, scaled by the radius below.
        baX = innerRatio * -K1Y;
        baY = innerRatio * K1X - 1f;
        baLength2 = baX * baX + baY * baY;
    }

    public ShapeBounds Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float px = MathF.Abs(x - cx), py = cy - y;
        float d = MathF.Max(K1X * px + K1Y * py, 0f);
        px -= 2f * d * K1X;
        py -= 2f * d * K1Y;
        d = MathF.Max(-K1X * px + K1Y * py, 0f);
        px -= 2f * d * -K1X;
        py -= 2f * d * K1Y;
        px = MathF.Abs(px);
        py -= radius;
        float h = Math.Clamp((px * baX + py * baY) / baLength2, 0f, radius);
        float ex = px - baX * h, ey = py - baY * h;
        float length = MathF.Sqrt(ex * ex + ey * ey);
        return py * baX - px * baY > 0f ? length : -length;
    }
}
