using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Meshes;

/// <summary>
/// Accumulates coloured, flat-shaded primitives into one mesh. Primitives take an optional
/// local transform so a whole model (a truck, a house) is built in one mesh and drawn at once.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists run in parallel: entry i of each describes vertex i. Only Add appends
    /// to them, which keeps them the same length.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<VertexColor> colors = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>Transform applied to everything added until changed (default identity).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>An axis-aligned box (before <see cref="Transform"/>) with full edge lengths.</summary>
    /// <remarks>Faces nothing can see (one in the ground, one inside another box) may be left out.</remarks>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, float uvScale = 1f, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        var r = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), r);
        // Each face: corners counter-clockwise seen from outside.
        if (faces.HasFlag(BoxFaces.Front)) Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, new Vector2(size.X, size.Y) * uvScale);    // +z
        if (faces.HasFlag(BoxFaces.Back)) Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color, new Vector2(size.X, size.Y) * uvScale); // -z
        if (faces.HasFlag(BoxFaces.Right)) Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color, new Vector2(size.Z, size.Y) * uvScale);    // +x
        if (faces.HasFlag(BoxFaces.Left)) Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, new Vector2(size.Z, size.Y) * uvScale); // -x
        if (faces.HasFlag(BoxFaces.Top)) Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color, new Vector2(size.X, size.Z) * uvScale);      // +y
        if (faces.HasFlag(BoxFaces.Bottom)) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, new Vector2(size.X, size.Z) * uvScale); // -y
        return this;
    }

    /// <summary>A cylinder along an axis (unit vector) through its centre, with caps.</summary>
    public MeshBuilder Cylinder(Vector3 center, Vector3 axis, float radius, float length, Color color, int segments = 16, Color? capColor = null)
    {
        // A zero axis has no direction and would turn every vertex into NaN.
        axis = Vector3.Normalize(axis);
        var (u, v) = Basis(axis);
        var a = center - axis * (length * 0.5f);
        var b = center + axis * (length * 0.5f);
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            var d0 = u * MathF.Cos(t0) + v * MathF.Sin(t0);
            var d1 = u * MathF.Cos(t1) + v * MathF.Sin(t1);
            // The side uses Add directly because each vertex takes the radial direction as its
            // normal, which shades the wall as round; Quad would give each strip one flat normal.
            // Wall and caps together cost 10 vertices per segment, 160 at the default 16.
            int s = Add(a + d0 * radius, d0, new Vector2(i / (float)segments, 0), color);
            Add(a + d1 * radius, d1, new Vector2((i + 1) / (float)segments, 0), color);
            Add(b + d1 * radius, d1, new Vector2((i + 1) / (float)segments, 1), color);
            Add(b + d0 * radius, d0, new Vector2(i / (float)segments, 1), color);
            Tri(s, s + 1, s + 2);
            Tri(s, s + 2, s + 3);
            var cap = capColor ?? color;
            Triangle(b, b + d0 * radius, b + d1 * radius, cap);
            Triangle(a, a + d1 * radius, a + d0 * radius, cap);
        }
        return this;
    }

    /// <summary>A low-poly sphere (foliage, lamps).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int rings = 6, int segments = 10)
    {
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings - MathF.PI / 2, p1 = MathF.PI * (r + 1) / rings - MathF.PI / 2;
            for (int s = 0; s < segments; s++)
            {
                float t0 = MathF.Tau * s / segments, t1 = MathF.Tau * (s + 1) / segments;
                Vector3 P(float p, float t) => center + new Vector3(MathF.Cos(p) * MathF.Cos(t), MathF.Sin(p), MathF.Cos(p) * MathF.Sin(t)) * radius;
                var a = P(p0, t0); var b = P(p0, t1); var c = P(p1, t1); var d = P(p1, t0);
                // The first ring's lower edge and the last ring's upper edge shrink to a pole,
                // where one triangle of each cell would have no area. Skipping those leaves 100
                // triangles for the default 6 by 10 sphere.
                if (r > 0) Triangle(a, c, b, color);
                if (r < rings - 1) Triangle(a, d, c, color);
            }
        }
        return this;
    }

    /// <summary>A cone or frustum along +y (pine layers, traffic cones).</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float baseRadius, float topRadius, float height, Color color, int segments = 10)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var a = baseCenter + d0 * baseRadius; var b = baseCenter + d1 * baseRadius;
            var c = top + d1 * topRadius; var d = top + d0 * topRadius;
            // The angle turns from +x to +z, which is clockwise seen from above, so the order is
            // a, c, b to face outwards. With a zero top radius c and d meet at the tip and this
            // one triangle covers the segment.
            Triangle(a, c, b, color);
            if (topRadius > 0) Triangle(a, d, c, color);
            Triangle(baseCenter, a, b, color);
        }
        return this;
    }

    /// <summary>A prism: a convex polygon in the z-y plane (x = 0, either winding), extruded along x by width.</summary>
    public MeshBuilder ExtrudeSide(ReadOnlySpan<Vector2> profileZY, float width, Vector3 offset, Color color)
    {
        int n = profileZY.Length;
        // Sums to twice the signed area, and only the sign matters. The square (0,0), (1,0),
        // (1,1), (0,1) gives +2, so it is counter-clockwise and gets reversed below.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = profileZY[i];
            var q = profileZY[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        var l = new Vector3[n];
        var r = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Faces below are wound for a clockwise profile; walk a counter-clockwise one backwards.
            var p = profileZY[area > 0 ? n - 1 - i : i];
            l[i] = offset + new Vector3(-width / 2, p.Y, p.X);
            r[i] = offset + new Vector3(width / 2, p.Y, p.X);
        }
        // Both ends are fanned out from point 0, which covers the outline correctly only if it is
        // convex. The left end swaps two corners so that it faces -x.
        for (int i = 1; i < n - 1; i++)
        {
            Triangle(r[0], r[i], r[i + 1], color);
            Triangle(l[0], l[i + 1], l[i], color);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(l[i], l[j], r[j], r[i], color, Vector2.One);
        }
        return this;
    }

    /// <summary>A quad from four corners, counter-clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvSize)
    {
        // The normal comes from a, b and c alone, so d should lie in their plane. V is largest at
        // a and b and 0 at c and d, which puts the top of the texture at the c-d edge.
        var n = Normal(a, b, c);
        int s = Add(a, n, new Vector2(0, uvSize.Y), color);
        Add(b, n, new Vector2(uvSize.X, uvSize.Y), color);
        Add(c, n, new Vector2(uvSize.X, 0), color);
        Add(d, n, Vector2.Zero, color);
        Tri(s, s + 1, s + 2);
        Tri(s, s + 2, s + 3);
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Normal(a, b, c);
        int s = Add(a, n, Vector2.Zero, color);
        Add(b, n, new Vector2(1, 0), color);
        Add(c, n, new Vector2(0, 1), color);
        Tri(s, s + 1, s + 2);
        return this;
    }

    /// <summary>Adds a vertex with its own normal and uv; returns its index.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        // Allows 65535 vertices, with indices 0 to 65534. When a shape hits the limit halfway, the
        // vertices it has already added stay in the lists.
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("Mesh has too many vertices for 16-bit indices; split it");
        positions.Add(Vector3.Transform(position, Transform));
        // TransformNormal leaves out the translation, and normalising again removes any length the
        // matrix's scale has added.
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, Transform)));
        uvs.Add(uv);
        colors.Add(VertexColor.Of(color));
        return positions.Count - 1;
    }

    /// <summary>
    /// Takes indices returned by Add on this builder; it does not check that the vertices exist.
    /// </summary>
    public void Tri(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public MeshData Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray());

    private static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c)
    {
        // The cross product's length is twice the triangle's area. When it is almost zero,
        // normalising would give NaN or noise, so a degenerate triangle points up instead.
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private static (Vector3 u, Vector3 v) Basis(Vector3 axis)
    {
        // The helper must not be parallel to the axis, or the cross product vanishes; an axis
        // close to vertical therefore uses X. For a unit axis, u, v and axis form a right-handed
        // set, which the winding in Cylinder relies on.
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }
}

/// <summary>The faces of a box, along its own axes: front +z, back -z, right +x, left -x, top +y, bottom -y.</summary>
[Flags]
public enum BoxFaces
{
    Front = 1,
    Back = 2,
    Right = 4,
    Left = 8,
    Top = 16,
    Bottom = 32,
    All = Front | Back | Right | Left | Top | Bottom,
}
