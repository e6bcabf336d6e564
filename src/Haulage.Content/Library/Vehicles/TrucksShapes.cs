using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// Truck panels with texture coordinates that span each face once, so a paint texture's
/// panel lines and stripe sit on every panel the same way whatever its size.
/// </summary>
public static class TrucksShapes
{
    /// <summary>A box between two corners, each face mapped 0..1.</summary>
    public static void Box(MeshBuilder b, Vector3 min, Vector3 max, Color color)
    {
        Span<Vector2> profile = [new(min.Z, min.Y), new(max.Z, min.Y), new(max.Z, max.Y), new(min.Z, max.Y)];
        Prism(b, profile, min.X, max.X, color);
    }

    /// <summary>
    /// A convex side profile (z, y) extruded between two x planes. The flat sides are mapped over
    /// the profile's extent; each band around the edge over its own length.
    /// </summary>
    public static void Prism(MeshBuilder b, ReadOnlySpan<Vector2> profileZY, float x0, float x1, Color color)
    {
        int n = profileZY.Length;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        var centre = Vector2.Zero;
        foreach (var p in profileZY)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
            centre += p;
        }
        centre /= n;
        var span = Vector2.Max(hi - lo, new Vector2(1e-4f));
        Vector2 Uv(Vector2 p) => new((p.X - lo.X) / span.X, (hi.Y - p.Y) / span.Y);
        Vector3 At(Vector2 p, float x) => new(x, p.Y, p.X);

        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? x0 : x1;
            var normal = side == 0 ? -Vector3.UnitX : Vector3.UnitX;
            int first = b.VertexCount;
            for (int i = 0; i < n; i++) b.Add(At(profileZY[i], x), normal, Uv(profileZY[i]), color);
            for (int i = 1; i < n - 1; i++)
                Tri(b, first, At(profileZY[0], x), first + i, At(profileZY[i], x), first + i + 1, At(profileZY[i + 1], x), normal);
        }
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[i];
            var q = profileZY[(i + 1) % n];
            var edge = q - p;
            var outward2 = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(outward2, (p + q) * 0.5f - centre) < 0f) outward2 = -outward2;
            var normal = Vector3.Normalize(new Vector3(0f, outward2.Y, outward2.X));
            Vector3 a0 = At(p, x0), a1 = At(q, x0), a2 = At(q, x1), a3 = At(p, x1);
            int s = b.VertexCount;
            b.Add(a0, normal, new Vector2(0, 1), color);
            b.Add(a1, normal, new Vector2(0, 0), color);
            b.Add(a2, normal, new Vector2(1, 0), color);
            b.Add(a3, normal, new Vector2(1, 1), color);
            Tri(b, s, a0, s + 1, a1, s + 2, a2, normal);
            Tri(b, s, a0, s + 2, a2, s + 3, a3, normal);
        }
    }

    /// <summary>A flat quad (window, lamp lens) facing along a normal; corners go round it in either direction.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        normal = Vector3.Normalize(normal);
        int s = b.VertexCount;
        b.Add(p0, normal, new Vector2(0, 1), color);
        b.Add(p1, normal, new Vector2(1, 1), color);
        b.Add(p2, normal, new Vector2(1, 0), color);
        b.Add(p3, normal, new Vector2(0, 0), color);
        Tri(b, s, p0, s + 1, p1, s + 2, p2, normal);
        Tri(b, s, p0, s + 2, p2, s + 3, p3, normal);
    }

    // Adds a triangle wound so that it faces along the wanted normal.
    private static void Tri(MeshBuilder b, int i0, Vector3 p0, int i1, Vector3 p1, int i2, Vector3 p2, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0f) b.Tri(i0, i1, i2);
        else b.Tri(i0, i2, i1);
    }
}
