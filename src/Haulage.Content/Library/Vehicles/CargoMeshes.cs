/*
 * Builds the triangle meshes for loose cargo, each from a handful of MeshBuilder primitives in
 * fixed vertex colours. Detail such as crate battens, hoops and holes is laid a few millimetres
 * proud of the main shape, because faces in the same plane would flicker against each other. The
 * sack is the exception: CementSack and SackPoints both sample SackPoint, one for triangles and
 * one for bare points, so a change to that curve moves both together. The methods keep no state
 * between calls, so each call returns a newly built mesh.
 */
using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// Low-poly meshes of the cargo pieces, each centred on its piece's origin and shaped like its
/// collider: cylinders stand along y, boxes are centred, a sack is the hull of its points.
/// </summary>
public static class CargoMeshes
{
    private static readonly Color Bark = Color.Hex("#6b4a2e");
    private static readonly Color Sapwood = Color.Hex("#d2ab72");
    private static readonly Color CrateWood = Color.Hex("#c09a5e");
    private static readonly Color CrateFrame = Color.Hex("#7d5b36");
    private static readonly Color Sack = Color.Hex("#cfc8b8");
    private static readonly Color SackPrint = Color.Hex("#9a2b22");
    private static readonly Color DrumPaint = Color.Hex("#c4382c");
    private static readonly Color DrumLid = Color.Hex("#9d2c23");
    private static readonly Color Rubber = Color.Hex("#1c1d20");
    private static readonly Color RubberHole = Color.Hex("#0c0c0d");
    private static readonly Color Concrete = Color.Hex("#a9a9a3");
    private static readonly Color ConcreteHole = Color.Hex("#5f5f5b");
    private static readonly Color Oak = Color.Hex("#8e5b2c");
    private static readonly Color Hoop = Color.Hex("#3b3b3d");

    public static MeshData Log(float radius, float length) =>
        new MeshBuilder().Cylinder(Vector3.Zero, Vector3.UnitY, radius, length, Bark, 9, Sapwood).Build("Log");

    public static MeshData Crate(Vector3 size)
    {
        // The plain box carries the size asked for; the frame is laid over it and sticks out by 5
        // mm at most, so the drawn crate is slightly larger than the size given.
        var b = new MeshBuilder().Box(Vector3.Zero, size, CrateWood);
        var h = size * 0.5f;
        // With e at 0.05, a batten's centre lies 0.02 inside the panel and its half thickness is
        // 0.025, which leaves it 5 mm proud. The extra 0.004 in length pushes each end 2 mm past
        // the box.
        const float e = 0.05f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Box(new Vector3(sx * (h.X - e * 0.4f), 0, sz * (h.Z - e * 0.4f)), new Vector3(e, size.Y + 0.004f, e), CrateFrame);
        for (int sy = -1; sy <= 1; sy += 2)
        {
            b.Box(new Vector3(0, sy * (h.Y - e * 0.4f), 0), new Vector3(size.X + 0.004f, e, size.Z * 0.3f), CrateFrame);
            b.Box(new Vector3(0, sy * (h.Y - e * 0.4f), 0), new Vector3(size.X * 0.3f, e, size.Z + 0.004f), CrateFrame);
        }
        return b.Build("Crate");
    }

    /// <summary>A boxy, flattened ellipsoid: rounded enough to look filled, flat enough to stack.</summary>
    public static Vector3[] SackPoints(Vector3 half, int rings, int segments)
    {
        // The two poles are added once here and the loop skips r = 0 and r = rings, where a whole
        // ring would shrink to almost one point. Six rings of 12 segments give 2 + 5 * 12 = 62
        // points.
        var points = new List<Vector3> { new(0, -half.Y, 0), new(0, half.Y, 0) };
        for (int r = 1; r < rings; r++)
        {
            float phi = -MathF.PI / 2 + MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
                points.Add(SackPoint(half, phi, MathF.Tau * s / segments));
        }
        return points.ToArray();
    }

    public static MeshData CementSack(Vector3 half)
    {
        const int rings = 6, segments = 12;
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float p0 = -MathF.PI / 2 + MathF.PI * r / rings, p1 = -MathF.PI / 2 + MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float t0 = MathF.Tau * s / segments, t1 = MathF.Tau * (s + 1) / segments;
                var a = SackPoint(half, p0, t0);
                var c = SackPoint(half, p1, t1);
                var bb = SackPoint(half, p0, t1);
                var d = SackPoint(half, p1, t0);
                // With 6 rings and 12 segments this picks r = 3, the band just above the middle,
                // and s = 1, 2, 7 and 8, so the print shows on two opposite sides.
                bool print = r == rings / 2 && (s % (segments / 2)) is 1 or 2;
                var color = print ? SackPrint : Sack;
                // At the bottom ring a and bb meet at the pole, and at the top ring c and d do, so
                // the triangle that would have no area is left out.
                if (r > 0) b.Triangle(a, c, bb, color);
                if (r < rings - 1) b.Triangle(a, d, c, color);
            }
        }
        return b.Build("Cement sack");
    }

    public static MeshData Drum(float radius, float height)
    {
        var b = new MeshBuilder().Cylinder(Vector3.Zero, Vector3.UnitY, radius, height, DrumPaint, 14, DrumLid);
        // The two ribs sit at a sixth of the height above and below the centre, which splits the
        // side into equal thirds.
        for (int i = -1; i <= 1; i += 2)
            b.Cylinder(new Vector3(0, i * height / 6f, 0), Vector3.UnitY, radius + 0.012f, 0.035f, DrumLid, 14);
        b.Cylinder(new Vector3(radius * 0.5f, height * 0.5f, 0), Vector3.UnitY, 0.035f, 0.02f, Hoop, 6);
        return b.Build("Drum");
    }

    public static MeshData Tyre(float radius, float width)
    {
        var b = new MeshBuilder().Cylinder(Vector3.Zero, Vector3.UnitY, radius, width, Rubber, 16, Rubber * 1.25f);
        // The hole is a dark disc, not an opening: the cylinder runs right through and shows 5 mm
        // beyond each side wall.
        b.Cylinder(Vector3.Zero, Vector3.UnitY, radius * 0.55f, width + 0.01f, RubberHole, 12);
        for (int i = 0; i < 16; i += 2)
        {
            float a = MathF.Tau * (i + 0.5f) / 16f;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius + 0.006f);
            // Turning by -a about y points the block's local x along (cos a, 0, sin a), the
            // direction it was moved out in, so its face lies square to the tread.
            b.Box(at, new Vector3(0.05f, width * 0.8f, 0.05f), Rubber * 0.8f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }
        return b.Build("Tyre");
    }

    public static MeshData Block(Vector3 size)
    {
        var b = new MeshBuilder().Box(Vector3.Zero, size, Concrete);
        // Each hole spans 0.06 to 0.38 of the width from the centre, leaving a web and two outer
        // walls of 0.12 each. Only the top face gets them.
        var hole = new Vector3(size.X * 0.32f, 0.01f, size.Z * 0.55f);
        for (int i = -1; i <= 1; i += 2)
            b.Box(new Vector3(i * size.X * 0.22f, size.Y * 0.5f, 0), hole, ConcreteHole);
        return b.Build("Concrete block");
    }

    public static MeshData Barrel(float radius, float length)
    {
        var b = new MeshBuilder().Cylinder(Vector3.Zero, Vector3.UnitY, radius, length, Oak, 12, Oak * 0.8f);
        // The hoops lie at the middle and at 0.36 of the length either way, short of the ends at
        // 0.5.
        for (int i = -1; i <= 1; i++)
            b.Cylinder(new Vector3(0, i * length * 0.36f, 0), Vector3.UnitY, radius + 0.01f, 0.04f, Hoop, 12);
        return b.Build("Barrel");
    }

    // Superellipsoid: exponents under 1 square it off while it stays convex.
    private static Vector3 SackPoint(Vector3 half, float phi, float theta)
    {
        // The lower exponent around y makes the plan boxier than the profile: at theta 45° both
        // factors are 0.707^0.3, about 0.90 rather than 0.71, so the corner reaches further out.
        float cp = Pow(MathF.Cos(phi), 0.45f), sp = Pow(MathF.Sin(phi), 0.45f);
        float ct = Pow(MathF.Cos(theta), 0.3f), st = Pow(MathF.Sin(theta), 0.3f);
        return new Vector3(half.X * cp * ct, half.Y * sp, half.Z * cp * st);
    }

    /// <summary>
    /// A negative base with a fractional exponent gives NaN, so the power is taken of the size and
    /// the sign put back: -0.5 to the power 0.3 gives about -0.81.
    /// </summary>
    private static float Pow(float v, float e) => MathF.CopySign(MathF.Pow(MathF.Abs(v), e), v);
}
