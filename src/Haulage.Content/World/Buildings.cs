/*
 * Makes house and barn meshes out of coloured boxes and extruded roof profiles, each with its
 * fenced yard in the same mesh. House and Barn go through one locked cache, which calls the
 * matching build method on the first request for a variant and season and hands out the same mesh
 * afterwards. Winter changes only the roof colour.
 */
using System.Numerics;
using Haulage.Content.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.World;

/// <summary>
/// Farmhouses and barns with a fenced yard, front towards +z, base at the origin. Built once per
/// variant and season.
/// </summary>
internal static class Buildings
{
    /// <summary>
    /// These sizes cover the walls alone. With base and roof the house reaches 6.3 m, and the barn
    /// with its roof 9 m.
    /// </summary>
    public static readonly Vector3 HouseSize = new(9f, 3.2f, 7f);
    public static readonly Vector3 BarnSize = new(12f, 5f, 16f);

    /// <summary>
    /// The variant indexes these arrays directly, so it must be 0 to 2; anything else throws while
    /// the mesh is being built.
    /// </summary>
    private static readonly Color[] Walls = [Color.Hex("#efe6d2"), Color.Hex("#e8d9a8"), Color.Hex("#d9e2e6")];
    private static readonly Color[] Roofs = [Color.Hex("#a8432f"), Color.Hex("#5d4a3f"), Color.Hex("#4a5866")];
    private static readonly Color[] BarnWalls = [Color.Hex("#9e3328"), Color.Hex("#8a5a36"), Color.Hex("#6f7b53")];
    private static readonly Color Glass = Color.Hex("#35506b");
    private static readonly Color Timber = Color.Hex("#f3efe4");
    private static readonly Color Wood = Color.Hex("#8b6a48");
    private static readonly Color Snow = Color.Hex("#f2f5fa");

    /// <summary>
    /// Keyed by variant, winter and whether it is a barn, so a house and a barn of the same variant
    /// stay apart.
    /// </summary>
    private static readonly Dictionary<(int, bool, bool), MeshData> built = new();

    public static MeshData House(int v, bool winter) => Cached((v, winter, false), () => BuildHouse(v, winter));

    public static MeshData Barn(int v, bool winter) => Cached((v, winter, true), () => BuildBarn(v, winter));

    private static MeshData Cached((int, bool, bool) key, Func<MeshData> make)
    {
        // The lock is held during the build too, so two threads asking for the same key cannot
        // both build it. If the build throws, nothing is stored and the next request tries again.
        lock (built)
        {
            if (!built.TryGetValue(key, out var mesh)) built[key] = mesh = make();
            return mesh;
        }
    }

    private static MeshData BuildHouse(int v, bool winter)
    {
        var s = HouseSize;
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.25f, 0f), new Vector3(s.X + 0.4f, 0.5f, s.Z + 0.4f), Color.Hex("#8f8a80"));
        b.Box(new Vector3(0f, s.Y * 0.5f + 0.5f, 0f), new Vector3(s.X, s.Y, s.Z), Walls[v]);
        float top = s.Y + 0.5f;
        // Here the first coordinate runs along z: eaves at -4 and 4, half a metre beyond the
        // walls, at height 3.7, and the ridge at 6.3.
        Span<Vector2> gable = [new(-s.Z * 0.5f - 0.5f, top), new(s.Z * 0.5f + 0.5f, top), new(0f, top + 2.6f)];
        b.ExtrudeSide(gable, s.X + 0.7f, Vector3.Zero, winter ? Snow : Roofs[v]);
        // Spans 4.3 to 6.3 m in height, so its foot is hidden in the roof and its top is level
        // with the ridge.
        b.Box(new Vector3(s.X * 0.28f, top + 1.6f, -0.8f), new Vector3(0.7f, 2f, 0.7f), Color.Hex("#7a6a60"));
        // The 0.03 offset with a thickness of 0.08 sinks the door 0.01 into the wall and lets it
        // stand out 0.07, so no face shares the wall's plane. The windows do the same.
        b.Box(new Vector3(0f, 1.6f, s.Z * 0.5f + 0.03f), new Vector3(1.1f, 2.1f, 0.08f), Wood);
        foreach (float x in (ReadOnlySpan<float>)[-2.8f, 2.8f])
        {
            b.Box(new Vector3(x, 2.2f, s.Z * 0.5f + 0.03f), new Vector3(1.3f, 1.1f, 0.08f), Glass);
            b.Box(new Vector3(x, 2.2f, -s.Z * 0.5f - 0.03f), new Vector3(1.3f, 1.1f, 0.08f), Glass);
        }
        Fence(b, new Vector2(-s.X * 0.5f - 3f, s.Z * 0.5f + 2f), new Vector2(s.X * 0.5f + 3f, s.Z * 0.5f + 9f), gateOnFront: true);
        return b.Build($"House {v}");
    }

    private static MeshData BuildBarn(int v, bool winter)
    {
        var s = BarnSize;
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, s.Y * 0.5f, 0f), s, BarnWalls[v]);
        Span<Vector2> gambrel = [new(-s.X * 0.5f - 0.4f, s.Y), new(-s.X * 0.5f + 1.2f, s.Y + 2.6f), new(0f, s.Y + 4f),
            new(s.X * 0.5f - 1.2f, s.Y + 2.6f), new(s.X * 0.5f + 0.4f, s.Y)];
        // The ridge runs front to back, so the big door sits under the gable.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        b.ExtrudeSide(gambrel, s.Z + 0.8f, Vector3.Zero, winter ? Snow : Color.Hex("#5a5f66"));
        // Without this reset the door and the fence would be turned a quarter as well.
        b.Transform = Matrix4x4.Identity;
        b.Box(new Vector3(0f, 2.1f, s.Z * 0.5f + 0.04f), new Vector3(4.2f, 4.2f, 0.1f), Timber);
        // Smaller by 0.6 and 0.03 further out than the timber behind it, which leaves a 0.3 m
        // frame showing on all sides.
        b.Box(new Vector3(0f, 2.1f, s.Z * 0.5f + 0.09f), new Vector3(3.6f, 3.6f, 0.06f), BarnWalls[v] * 0.8f);
        Fence(b, new Vector2(s.X * 0.5f + 1.5f, -s.Z * 0.5f), new Vector2(s.X * 0.5f + 18f, s.Z * 0.5f), gateOnFront: false);
        return b.Build($"Barn {v}");
    }

    // A post-and-rail fence round a yard (min and max corner in x, z), with a gap for a gate.
    private static void Fence(MeshBuilder b, Vector2 min, Vector2 max, bool gateOnFront)
    {
        // Vector2.Y holds z here. Side 0 runs along the smallest z, side 1 along the largest x,
        // side 2 along the largest z, side 3 back to the start.
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        for (int side = 0; side < 4; side++)
        {
            var p = corners[side];
            var q = corners[(side + 1) % 4];
            float length = Vector2.Distance(p, q);
            // Sections come out near 2.5 m: a 16 m side gives 6 of about 2.67 m. A side of 1.25 m
            // or less would round to 0, hence the minimum of one.
            int posts = Math.Max(1, (int)MathF.Round(length / 2.5f));
            bool gate = (gateOnFront && side == 2) || (!gateOnFront && side == 1);
            for (int i = 0; i < posts; i++)
            {
                // Leaves out a section's post and both rails. On the house yard's 15 m front that
                // is i = 3, opening the fence from x = 0 to -2.5.
                if (gate && i == posts / 2) continue;
                var a = Vector2.Lerp(p, q, i / (float)posts);
                var c = Vector2.Lerp(p, q, (i + 1f) / posts);
                var mid = (a + c) * 0.5f;
                // Rails are long in z, and this angle turns +z towards the section's direction: a
                // section along +x gives 90 degrees.
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(c.X - a.X, c.Y - a.Y));
                // Only the section's first post is placed, as its end post belongs to the next
                // section or, at a corner, to the next side.
                b.Box(new Vector3(a.X, 0.55f, a.Y), new Vector3(0.14f, 1.1f, 0.14f), Wood);
                b.Box(new Vector3(mid.X, 0.9f, mid.Y), new Vector3(0.06f, 0.12f, length / posts), Wood, rotation);
                b.Box(new Vector3(mid.X, 0.5f, mid.Y), new Vector3(0.06f, 0.12f, length / posts), Wood, rotation);
            }
        }
    }
}
