using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Vehicles;

/// <summary>Shapes the traffic models are assembled from, on top of the mesh builder's primitives.</summary>
internal static class TrafficCarParts
{
    public static readonly Color Glass = Color.Hex("#27343f");
    public static readonly Color Trim = Color.Hex("#1e1f22");
    public static readonly Color Headlight = Color.Hex("#f4efd2");
    public static readonly Color Taillight = Color.Hex("#b3161b");
    public static readonly Color Indicator = Color.Hex("#e08a1e");
    public static readonly Color Plate = Color.Hex("#edede4");

    /// <summary>A side outline (z forward, y up) extruded across the vehicle; the outline may run either way round.</summary>
    public static void Prism(MeshBuilder mb, float width, Color color, params ReadOnlySpan<Vector2> outline)
    {
        // The builder's caps face outwards only for outlines that run clockwise with the nose to the right.
        Span<Vector2> points = stackalloc Vector2[outline.Length];
        bool anticlockwise = SignedArea(outline) > 0f;
        for (int i = 0; i < outline.Length; i++) points[i] = outline[anticlockwise ? outline.Length - 1 - i : i];
        mb.ExtrudeSide(points, width, Vector3.Zero, color);
    }

    /// <summary>A square bar from one point to another (pillars, struts).</summary>
    public static void Beam(MeshBuilder mb, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        mb.Box((from + to) * 0.5f, new Vector3(thickness, thickness, along.Length()), color, Angles.LookRotation(along, Vector3.UnitY));
    }

    /// <summary>A thin panel on the side-outline edge from a to b, raised a little towards the outside (windscreens).</summary>
    public static void Pane(MeshBuilder mb, Vector2 a, Vector2 b, Vector2 outside, float width, Color color)
    {
        var along = Vector2.Normalize(b - a);
        var normal = new Vector2(along.Y, -along.X);
        if (Vector2.Dot(normal, outside) < 0f) normal = -normal;
        a += along * 0.06f;
        b -= along * 0.06f;
        Prism(mb, width, color, a + normal * 0.015f, b + normal * 0.015f, b - normal * 0.01f, a - normal * 0.01f);
    }

    /// <summary>A regular polygon of a radius in the side plane, for wheels.</summary>
    public static Vector2[] Ring(int sides, float radius)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>Dark wheel wells on both flanks behind each wheel, so the wheels read as set into the body.</summary>
    public static void Arches(MeshBuilder mb, TrafficCarLayout s)
    {
        float top = 2f * s.WheelRadius + 0.07f;
        float reach = 2f * (s.WheelRadius + 0.07f);
        foreach (float z in s.AxleZ)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                mb.Box(new Vector3(side * (s.Width * 0.5f + 0.004f), (s.Clearance + top) * 0.5f, z), new Vector3(0.006f, top - s.Clearance, reach), Trim);
    }

    /// <summary>A pair of parts mirrored across the middle of the vehicle.</summary>
    public static void Pair(MeshBuilder mb, Vector3 right, Vector3 size, Color color)
    {
        mb.Box(right, size, color);
        mb.Box(right with { X = -right.X }, size, color);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }
}
