/*
 * Turns an outline into data for a fast signed distance: the constructor finds outward edge
 * normals, pulls the corners in by the radius and stores the bounds. Distance then measures to the
 * shrunken polygon and subtracts the radius, which pushes the edge back out with round corners.
 * The points must be convex, with no two neighbours equal, since each edge is normalised.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Haulage.Content.Library.Art.Shapes;

/// <summary>
/// A convex polygon in either winding, optionally with rounded corners. The distance is exact
/// (nearest edge), so rounding by shrinking and inflating gives true arcs.
/// </summary>
public readonly struct ConvexPolygon : IShape
{
    private readonly Vector2[] points;
    /// <summary>
    /// Unit vectors; entry i belongs to the edge from point i to the next one.
    /// </summary>
    private readonly Vector2[] normals;
    private readonly float rounding;
    private readonly ShapeBounds bounds;

    public ConvexPolygon(ReadOnlySpan<Vector2> outline, float cornerRadius = 0f)
    {
        if (outline.Length < 3) throw new ArgumentException("A polygon needs at least three points", nameof(outline));
        int n = outline.Length;
        bool clockwise = SignedArea(outline) > 0f; // y down: positive area runs clockwise on screen
        var outward = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e = outline[(i + 1) % n] - outline[i];
            // On a clockwise outline a top edge (10, 0) gives (0, -1), which points up and so
            // outwards.
            var normal = Vector2.Normalize(new Vector2(e.Y, -e.X));
            outward[i] = clockwise ? normal : -normal;
        }

        points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Move each corner inwards along both neighbouring edge normals by the radius.
            var n0 = outward[(i + n - 1) % n];
            var n1 = outward[i];
            // At a square's top left corner the normals are (0, -1) and (-1, 0), so radius 5 moves
            // the point by (5, 5). Sharper corners move further, as the divisor shrinks.
            points[i] = outline[i] - cornerRadius * (n0 + n1) / (1f + Vector2.Dot(n0, n1));
        }
        normals = outward;
        rounding = cornerRadius;

        // Taken from the original outline, because rounding never reaches beyond it.
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in outline)
        {
            l = MathF.Min(l, p.X);
            t = MathF.Min(t, p.Y);
            r = MathF.Max(r, p.X);
            b = MathF.Max(b, p.Y);
        }
        bounds = new ShapeBounds(l, t, r, b);
    }

    public ShapeBounds Bounds => bounds;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        bool inside = true;
        float nearest = float.MaxValue;
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var e = points[(i + 1) % n] - a;
            var w = p - a;
            // Being outside one edge is enough, which holds only for convex shapes.
            if (Vector2.Dot(w, normals[i]) > 0f) inside = false;
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            // Squared lengths are compared so that one square root after the loop suffices.
            nearest = MathF.Min(nearest, (w - e * t).LengthSquared());
        }
        float d = MathF.Sqrt(nearest);
        return (inside ? -d : d) - rounding;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float sum = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }
}
