/*
 * Measures a thick line as the distance to its centre segment less half the width, which is what
 * makes the caps round. The constructor precomputes the direction and inverse squared length, so
 * Distance needs no division per pixel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>A straight stroke with round caps; width 1 gives a hairline.</summary>
public readonly struct Line : IShape
{
    private readonly Vector2 from, along;
    private readonly float invLengthSquared, halfWidth;

    public Line(Vector2 from, Vector2 to, float width)
    {
        this.from = from;
        along = to - from;
        float len2 = along.LengthSquared();
        // When both ends coincide, zero keeps t at 0 and the line becomes a dot of the given
        // width.
        invLengthSquared = len2 > 0f ? 1f / len2 : 0f;
        halfWidth = width * 0.5f;
    }

    public ShapeBounds Bounds
    {
        get
        {
            var to = from + along;
            return new(MathF.Min(from.X, to.X) - halfWidth, MathF.Min(from.Y, to.Y) - halfWidth,
                MathF.Max(from.X, to.X) + halfWidth, MathF.Max(from.Y, to.Y) + halfWidth);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float wx = x - from.X, wy = y - from.Y;
        // Position of the nearest point along the segment: 0 is the start, 1 the end, and clamping
        // stops it running past either.
        float t = Math.Clamp((wx * along.X + wy * along.Y) * invLengthSquared, 0f, 1f);
        float dx = wx - along.X * t, dy = wy - along.Y * t;
        return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
    }
}
