/*
 * Builds new shapes from existing ones by arithmetic on their signed distances, so no geometry is
 * recomputed. Each wrapper asks its inner shapes for Distance and Bounds and adjusts the answers;
 * struct type parameters let these calls avoid boxing.
 */
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>A band of the given width centred on another shape's edge.</summary>
public readonly struct Outline<TShape> : IShape where TShape : struct, IShape
{
    private readonly TShape inner;
    private readonly float halfWidth;

    public Outline(TShape inner, float width)
    {
        this.inner = inner;
        halfWidth = width * 0.5f;
    }

    public ShapeBounds Bounds
    {
        get
        {
            var b = inner.Bounds;
            return new(b.Left - halfWidth, b.Top - halfWidth, b.Right + halfWidth, b.Bottom + halfWidth);
        }
    }

    /// <summary>
    /// The absolute value makes both sides of the edge positive. For a width of 8, a point 3 inside
    /// gives 3 - 4 = -1, within the band.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - halfWidth;
}

/// <summary>The part of one shape that lies inside another (clipping).</summary>
public readonly struct Intersection<TA, TB> : IShape where TA : struct, IShape where TB : struct, IShape
{
    private readonly TA a;
    private readonly TB b;

    public Intersection(TA a, TB b)
    {
        this.a = a;
        this.b = b;
    }

    /// <summary>
    /// For shapes that do not overlap, Left can exceed Right or Top exceed Bottom, which means an
    /// empty area.
    /// </summary>
    public ShapeBounds Bounds
    {
        get
        {
            var p = a.Bounds;
            var q = b.Bounds;
            return new(MathF.Max(p.Left, q.Left), MathF.Max(p.Top, q.Top), MathF.Min(p.Right, q.Right), MathF.Min(p.Bottom, q.Bottom));
        }
    }

    /// <summary>
    /// Negative only where both are. Near a corner it may understate: 3 and 4 give 4 where the true
    /// distance is 5, which IShape allows.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}

/// <summary>Everything outside another shape, out to the edges of the image.</summary>
public readonly struct Outside<TShape> : IShape where TShape : struct, IShape
{
    private const float Far = 1e7f;

    private readonly TShape inner;

    public Outside(TShape inner) => this.inner = inner;

    public ShapeBounds Bounds => new(-Far, -Far, Far, Far);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => -inner.Distance(x, y);
}
