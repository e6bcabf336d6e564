/*
 * Defines round shapes by their distance from a centre. Circle and Ring are exact, while Ellipse
 * scales the point to a unit circle and estimates the distance from there.
 */
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>
/// A disc; the distance at its centre is minus the radius.
/// </summary>
public readonly struct Circle : IShape
{
    private readonly float cx, cy, radius;

    public Circle(float cx, float cy, float radius)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = radius;
    }

    public ShapeBounds Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

/// <summary>An axis-aligned ellipse; its distance is a close approximation, exact on the axes.</summary>
public readonly struct Ellipse : IShape
{
    private readonly float cx, cy, rx, ry;

    public Ellipse(float cx, float cy, float radiusX, float radiusY)
    {
        this.cx = cx;
        this.cy = cy;
        rx = radiusX;
        ry = radiusY;
    }

    public ShapeBounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        // Both radii must be above zero, as they are divisors here.
        float px = (x - cx) / rx, py = (y - cy) / ry;
        // Equals 1 on the edge, less inside and more outside, which gives the result its sign.
        float k0 = MathF.Sqrt(px * px + py * py);
        float qx = px / rx, qy = py / ry;
        // Converts back to pixels. With radii 10 and 5, the point (20, 0) gives k0 = 2 and k1 =
        // 0.2, so 2 * 1 / 0.2 = 10, the true distance.
        float k1 = MathF.Sqrt(qx * qx + qy * qy);
        // At the very centre the gradient vanishes; the centre is deep inside anyway.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }
}

/// <summary>A circular band of a given thickness centred on the radius.</summary>
public readonly struct Ring : IShape
{
    private readonly float cx, cy, radius, halfThickness;

    public Ring(float cx, float cy, float radius, float thickness)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = radius;
        halfThickness = thickness * 0.5f;
    }

    public ShapeBounds Bounds
    {
        get
        {
            float r = radius + halfThickness;
            return new(cx - r, cy - r, cx + r, cy + r);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        // For radius 20 and thickness 4, a point 17 from the centre gives 3 - 2 = 1, just outside
        // the band on its inner side.
        return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - halfThickness;
    }
}
