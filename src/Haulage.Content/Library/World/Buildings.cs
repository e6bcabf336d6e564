using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// Farmhouses and barns with a fenced yard, front towards +z, base at the origin. Built once per
/// variant and season; their solid parts (walls, roof, the fence's runs) as colliders to match.
/// </summary>
public static class Buildings
{
    public static readonly Vector3 HouseSize = new(9f, 3.2f, 7f);
    public static readonly Vector3 BarnSize = new(12f, 5f, 16f);

    private static readonly Color[] Walls = [Color.Hex("#efe6d2"), Color.Hex("#e8d9a8"), Color.Hex("#d9e2e6")];
    private static readonly Color[] Roofs = [Color.Hex("#a8432f"), Color.Hex("#5d4a3f"), Color.Hex("#4a5866")];
    private static readonly Color[] BarnWalls = [Color.Hex("#9e3328"), Color.Hex("#8a5a36"), Color.Hex("#6f7b53")];
    private static readonly Color Glass = Color.Hex("#35506b");
    private static readonly Color Timber = Color.Hex("#f3efe4");
    private static readonly Color Wood = Color.Hex("#8b6a48");
    private static readonly Color Snow = Color.Hex("#f2f5fa");

    private const float FencePost = 0.14f, FenceHeight = 1.1f;

    private static readonly Dictionary<(int, bool, bool, bool), MeshData> built = new();

    // A yard's corners (min and max in x, z) and the side that holds its gate.
    private static readonly (Vector2 Min, Vector2 Max, int GateSide) HouseYard =
        (new(-HouseSize.X * 0.5f - 3f, HouseSize.Z * 0.5f + 2f), new(HouseSize.X * 0.5f + 3f, HouseSize.Z * 0.5f + 9f), 2);
    private static readonly (Vector2 Min, Vector2 Max, int GateSide) BarnYard =
        (new(BarnSize.X * 0.5f + 1.5f, -BarnSize.Z * 0.5f), new(BarnSize.X * 0.5f + 18f, BarnSize.Z * 0.5f), 1);

    /// <summary>A house and, unless left out for the far distance, its yard's fence.</summary>
    public static MeshData House(int v, bool winter, bool fenced = true) => Cached((v, winter, false, fenced), () => BuildHouse(v, winter, fenced));

    /// <summary>A barn and, unless left out for the far distance, its yard's fence.</summary>
    public static MeshData Barn(int v, bool winter, bool fenced = true) => Cached((v, winter, true, fenced), () => BuildBarn(v, winter, fenced));

    /// <summary>What of a building stops a truck, in its own space: base, walls, roof and the yard fence, gate open.</summary>
    public static List<ColliderPart> Solids(PropKind kind)
    {
        var parts = new List<ColliderPart>();
        if (kind == PropKind.House)
        {
            var s = HouseSize;
            float top = s.Y + 0.5f;
            parts.Add(ColliderPart.Box(new Vector3(0f, 0.25f, 0f), Quaternion.Identity, new Vector3(s.X + 0.4f, 0.5f, s.Z + 0.4f)));
            parts.Add(ColliderPart.Box(new Vector3(0f, s.Y * 0.5f + 0.5f, 0f), Quaternion.Identity, s));
            parts.Add(Prism([new(-s.Z * 0.5f - 0.5f, top), new(s.Z * 0.5f + 0.5f, top), new(0f, top + 2.6f)], s.X + 0.7f, Matrix4x4.Identity));
        }
        else
        {
            var s = BarnSize;
            parts.Add(ColliderPart.Box(new Vector3(0f, s.Y * 0.5f, 0f), Quaternion.Identity, s));
            parts.Add(Prism(Gambrel(s), s.Z + 0.8f, Matrix4x4.CreateRotationY(MathF.PI / 2f)));
        }
        var (min, max, gate) = kind == PropKind.House ? HouseYard : BarnYard;
        foreach (var (a, b, _, gap) in FenceSides(min, max, gate))
        {
            if (gap < 0) Run(parts, a.P, b.P);
            else
            {
                Run(parts, a.P, a.At(gap));
                Run(parts, a.At(gap + 1), b.P);
            }
        }
        return parts;
    }

    private static MeshData Cached((int, bool, bool, bool) key, Func<MeshData> make)
    {
        lock (built)
        {
            if (!built.TryGetValue(key, out var mesh)) built[key] = mesh = make();
            return mesh;
        }
    }

    private static MeshData BuildHouse(int v, bool winter, bool fenced)
    {
        var s = HouseSize;
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.25f, 0f), new Vector3(s.X + 0.4f, 0.5f, s.Z + 0.4f), Color.Hex("#8f8a80"));
        b.Box(new Vector3(0f, s.Y * 0.5f + 0.5f, 0f), new Vector3(s.X, s.Y, s.Z), Walls[v]);
        float top = s.Y + 0.5f;
        Span<Vector2> gable = [new(-s.Z * 0.5f - 0.5f, top), new(s.Z * 0.5f + 0.5f, top), new(0f, top + 2.6f)];
        b.ExtrudeSide(gable, s.X + 0.7f, Vector3.Zero, winter ? Snow : Roofs[v]);
        b.Box(new Vector3(s.X * 0.28f, top + 1.6f, -0.8f), new Vector3(0.7f, 2f, 0.7f), Color.Hex("#7a6a60"));
        b.Box(new Vector3(0f, 1.6f, s.Z * 0.5f + 0.03f), new Vector3(1.1f, 2.1f, 0.08f), Wood);
        foreach (float x in (ReadOnlySpan<float>)[-2.8f, 2.8f])
        {
            b.Box(new Vector3(x, 2.2f, s.Z * 0.5f + 0.03f), new Vector3(1.3f, 1.1f, 0.08f), Glass);
            b.Box(new Vector3(x, 2.2f, -s.Z * 0.5f - 0.03f), new Vector3(1.3f, 1.1f, 0.08f), Glass);
        }
        if (fenced) Fence(b, HouseYard);
        return b.Build($"House {v}");
    }

    private static MeshData BuildBarn(int v, bool winter, bool fenced)
    {
        var s = BarnSize;
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, s.Y * 0.5f, 0f), s, BarnWalls[v]);
        // The ridge runs front to back, so the big door sits under the gable.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        b.ExtrudeSide(Gambrel(s), s.Z + 0.8f, Vector3.Zero, winter ? Snow : Color.Hex("#5a5f66"));
        b.Transform = Matrix4x4.Identity;
        b.Box(new Vector3(0f, 2.1f, s.Z * 0.5f + 0.04f), new Vector3(4.2f, 4.2f, 0.1f), Timber);
        b.Box(new Vector3(0f, 2.1f, s.Z * 0.5f + 0.09f), new Vector3(3.6f, 3.6f, 0.06f), BarnWalls[v] * 0.8f);
        if (fenced) Fence(b, BarnYard);
        return b.Build($"Barn {v}");
    }

    private static Vector2[] Gambrel(Vector3 s) => [new(-s.X * 0.5f - 0.4f, s.Y), new(-s.X * 0.5f + 1.2f, s.Y + 2.6f), new(0f, s.Y + 4f),
        new(s.X * 0.5f - 1.2f, s.Y + 2.6f), new(s.X * 0.5f + 0.4f, s.Y)];

    // A post-and-rail fence round a yard, with a gap for a gate.
    private static void Fence(MeshBuilder b, (Vector2 Min, Vector2 Max, int GateSide) yard)
    {
        foreach (var (p, _, posts, gap) in FenceSides(yard.Min, yard.Max, yard.GateSide))
            for (int i = 0; i < posts; i++)
            {
                if (i == gap) continue;
                var a = p.At(i);
                var c = p.At(i + 1);
                var mid = (a + c) * 0.5f;
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(c.X - a.X, c.Y - a.Y));
                b.Box(new Vector3(a.X, FenceHeight * 0.5f, a.Y), new Vector3(FencePost, FenceHeight, FencePost), Wood);
                b.Box(new Vector3(mid.X, 0.9f, mid.Y), new Vector3(0.06f, 0.12f, p.Bay), Wood, rotation);
                b.Box(new Vector3(mid.X, 0.5f, mid.Y), new Vector3(0.06f, 0.12f, p.Bay), Wood, rotation);
            }
    }

    // A point along a fence side: its start, how it runs, and the bays' length.
    private readonly record struct Side(Vector2 P, Vector2 Step)
    {
        public float Bay => Step.Length();
        public Vector2 At(int bay) => P + Step * bay;
    }

    // Each side of a yard (min and max corner in x, z): where it starts and ends, its bays, and
    // the bay left open for the gate (−1 for none).
    private static IEnumerable<(Side From, Side To, int Bays, int Gap)> FenceSides(Vector2 min, Vector2 max, int gateSide)
    {
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        for (int side = 0; side < 4; side++)
        {
            var p = corners[side];
            var q = corners[(side + 1) % 4];
            int posts = Math.Max(1, (int)MathF.Round(Vector2.Distance(p, q) / 2.5f));
            var step = (q - p) / posts;
            yield return (new Side(p, step), new Side(q, step), posts, side == gateSide ? posts / 2 : -1);
        }
    }

    // A straight stretch of fence as one thin box, post-wide and post-high.
    private static void Run(List<ColliderPart> parts, Vector2 a, Vector2 b)
    {
        var mid = (a + b) * 0.5f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(b.X - a.X, b.Y - a.Y));
        parts.Add(ColliderPart.Box(new Vector3(mid.X, FenceHeight * 0.5f, mid.Y), rotation, new Vector3(FencePost, FenceHeight, Vector2.Distance(a, b) + FencePost)));
    }

    // A roof's cross-section (across, up) extruded along the object's x, then turned.
    private static ColliderPart Prism(ReadOnlySpan<Vector2> section, float length, Matrix4x4 turn)
    {
        var points = new Vector3[section.Length * 2];
        for (int i = 0; i < section.Length; i++)
        {
            points[2 * i] = Vector3.Transform(new Vector3(-length * 0.5f, section[i].Y, section[i].X), turn);
            points[2 * i + 1] = Vector3.Transform(new Vector3(length * 0.5f, section[i].Y, section[i].X), turn);
        }
        return ColliderPart.Hull(points);
    }
}
