/*
 * Describes plain and rounded rectangles by centre and half size, so that symmetry reduces the
 * distance to one formula. Both types go through Rect.Box; RoundedRect first picks the radius of
 * the corner nearest the point.
 */
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>An axis-aligned rectangle.</summary>
public readonly struct Rect : IShape
{
    private readonly float cx, cy, hx, hy;

    public Rect(float x, float y, float width, float height)
    {
        hx = width * 0.5f;
        hy = height * 0.5f;
        cx = x + hx;
        cy = y + hy;
    }

    public ShapeBounds Bounds => new(cx - hx, cy - hy, cx + hx, cy + hy);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => Box(MathF.Abs(x - cx) - hx, MathF.Abs(y - cy) - hy);

    /// <summary>Distance of a point given as its offset beyond the box edges on each axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Box(float qx, float qy)
    {
        // Outside, only positive offsets count: (3, 4) gives 5. Inside, the nearer edge wins: (-2,
        // -5) gives -2.
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f);
    }
}

/// <summary>A rectangle with rounded corners, each with its own radius.</summary>
public readonly struct RoundedRect : IShape
{
    private readonly float cx, cy, hx, hy, topLeft, topRight, bottomRight, bottomLeft;

    public RoundedRect(float x, float y, float width, float height, float radius)
        : this(x, y, width, height, radius, radius, radius, radius) { }

    public RoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        hx = width * 0.5f;
        hy = height * 0.5f;
        cx = x + hx;
        cy = y + hy;
        // No radius may exceed half the shorter side, so each corner's arc stays in its own
        // quadrant: a 74 by 30 box limits a radius of 20 to 15.
        float max = MathF.Min(hx, hy);
        this.topLeft = Math.Clamp(topLeft, 0f, max);
        this.topRight = Math.Clamp(topRight, 0f, max);
        this.bottomRight = Math.Clamp(bottomRight, 0f, max);
        this.bottomLeft = Math.Clamp(bottomLeft, 0f, max);
    }

    public ShapeBounds Bounds => new(cx - hx, cy - hy, cx + hx, cy + hy);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        // With y down, a positive dy means the lower half.
        float r = dx > 0 ? (dy > 0 ? bottomRight : topRight) : (dy > 0 ? bottomLeft : topLeft);
        // Adding r measures against a box shrunk by the radius; subtracting it again grows that
        // box back with round corners.
        return Rect.Box(MathF.Abs(dx) - hx + r, MathF.Abs(dy) - hy + r) - r;
    }
}
