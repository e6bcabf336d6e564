using System.Numerics;

namespace Haulage.Content.Library.World;

/// <summary>An upright rectangle on the ground (x, z).</summary>
public readonly record struct GroundBox(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;
}

/// <summary>Plane polygons on the ground (x, z): inside tests, distances, bounds and triangulation.</summary>
public static class Polygon
{
    /// <summary>The outline's bounds grown by a margin on every side.</summary>
    public static GroundBox Bounds(IReadOnlyList<Vector2> outline, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new GroundBox(min - new Vector2(margin), max + new Vector2(margin));
    }

    /// <summary>Even-odd rule, so either winding works.</summary>
    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance to the outline, negative inside.</summary>
    public static float SignedDistance(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
            best = MathF.Min(best, SegmentDistanceSquared(p, outline[j], outline[i]));
        float d = MathF.Sqrt(best);
        return Contains(outline, p) ? -d : d;
    }

    public static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-10f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Twice the area, positive when counter-clockwise with x right and z up the page.</summary>
    public static float DoubleArea(IReadOnlyList<Vector2> outline)
    {
        float area = 0f;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
            area += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        return area;
    }

    /// <summary>
    /// Triangles of a simple polygon by ear clipping, as index triples into the outline, each
    /// wound to face up (+y) once lifted into 3D.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        var left = new List<int>(outline.Count);
        bool ccw = DoubleArea(outline) > 0f;
        for (int i = 0; i < outline.Count; i++) left.Add(ccw ? i : outline.Count - 1 - i);
        int guard = 0;
        while (left.Count > 3 && guard < outline.Count * outline.Count)
        {
            guard++;
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                int ia = left[(k + left.Count - 1) % left.Count], ib = left[k], ic = left[(k + 1) % left.Count];
                if (!IsEar(outline, left, ia, ib, ic)) continue;
                // Counter-clockwise on the page faces down in 3D (z forward), so emit reversed.
                result.AddRange([ia, ic, ib]);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            // A degenerate outline: give up on the rest rather than loop.
            if (!clipped) break;
        }
        if (left.Count == 3) result.AddRange([left[0], left[2], left[1]]);
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> left, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        if (Cross(b - a, c - b) <= 1e-9f) return false;
        foreach (int i in left)
        {
            if (i == ia || i == ib || i == ic) continue;
            if (InTriangle(p[i], a, b, c)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
