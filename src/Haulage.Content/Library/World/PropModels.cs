using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>What a scattered prop is.</summary>
public enum PropKind { Tree, Bush, Rock, House, Barn }

/// <summary>
/// How much of a prop's shape a model keeps: all of it up close, fewer facets further off; farthest,
/// as far but with the buildings' yard fences left out, for a renderer sparing triangles where their
/// rails are well under a pixel.
/// </summary>
public enum PropDetail { Full, Low, Far, Farthest }

/// <summary>
/// Low-poly, vertex-coloured prop models, built once per variant and detail with their base at
/// the origin and copied into the scatter meshes. Winter variants carry snow on what faces the
/// sky. The plainer details keep each model's size and colours and drop facets and the faces
/// that only show from below; the farthest are shaded smooth (<see cref="FarPropModels"/>).
/// </summary>
public static class PropModels
{
    public const int Variants = 3;

    private static readonly Color Bark = Color.Hex("#6b4a2f");
    private static readonly Color[] Leaves = [Color.Hex("#3f7a2e"), Color.Hex("#5a8f32"), Color.Hex("#2f6b34")];
    private static readonly Color[] Needles = [Color.Hex("#2b5a3a"), Color.Hex("#355f36"), Color.Hex("#244f3c")];
    private static readonly Color Stone = Color.Hex("#75716a");
    private static readonly Color SnowCover = Color.Hex("#f2f5fa");

    private static readonly Lazy<MeshData[]>[] broadleaf = Details(d => Make(i => Broadleaf(i, d)));
    private static readonly Lazy<MeshData[]>[] pine = Details(d => Make(i => Pine(i, false, d)));
    private static readonly Lazy<MeshData[]>[] snowyPine = Details(d => Make(i => Pine(i, true, d)));
    private static readonly Lazy<MeshData[]>[] bush = Details(d => Make(i => Bush(i, false, d)));
    private static readonly Lazy<MeshData[]>[] snowyBush = Details(d => Make(i => Bush(i, true, d)));
    private static readonly Lazy<MeshData[]>[] rock = Details(d => Make(i => Rock(i, false, d)));
    private static readonly Lazy<MeshData[]>[] snowyRock = Details(d => Make(i => Rock(i, true, d)));
    private static readonly Lazy<Vector3[][]> rockOutlines = new(() => Array.ConvertAll(rock[(int)PropDetail.Full].Value, m => m.Positions.Distinct().ToArray()));

    private const float BroadleafFoot = 0.32f, PineFoot = 0.3f;

    /// <summary>Rough footprint radius of a prop kind at scale 1, for clearances.</summary>
    public static float Radius(PropKind kind) => kind switch
    {
        PropKind.Tree => 2.6f,
        PropKind.Bush => 1.2f,
        PropKind.Rock => 1.3f,
        PropKind.House => 7f,
        _ => 10f,
    };

    /// <summary>A tree's trunk at scale 1, from its foot up into the crown: foot radius and height.</summary>
    public static (float Radius, float Height) Trunk(int variant, bool winter) =>
        winter || variant % 2 != 0 ? (PineFoot, PineStem(variant % Variants)) : (BroadleafFoot, BroadleafStem(variant % Variants));

    /// <summary>The corners of a rock variant at scale 1 (its shape alone, the same in winter).</summary>
    public static ReadOnlySpan<Vector3> RockOutline(int variant) => rockOutlines.Value[variant % Variants];

    public static MeshData Get(PropKind kind, int variant, bool winter, PropDetail detail = PropDetail.Full)
    {
        int v = variant % Variants;
        int d = Math.Min((int)detail, (int)PropDetail.Far);
        bool fenced = detail != PropDetail.Farthest;
        return kind switch
        {
            PropKind.Tree => (winter ? snowyPine : variant % 2 == 0 ? broadleaf : pine)[d].Value[v],
            PropKind.Bush => (winter ? snowyBush : bush)[d].Value[v],
            PropKind.Rock => (winter ? snowyRock : rock)[d].Value[v],
            // Few and large: buildings keep their whole shape at every distance but the farthest.
            PropKind.House => Buildings.House(v, winter, fenced),
            _ => Buildings.Barn(v, winter, fenced),
        };
    }

    private static Lazy<MeshData[]>[] Details(Func<PropDetail, MeshData[]> make) =>
        [new(() => make(PropDetail.Full)), new(() => make(PropDetail.Low)), new(() => make(PropDetail.Far))];

    private static MeshData[] Make(Func<int, MeshData> build)
    {
        var models = new MeshData[Variants];
        for (int i = 0; i < Variants; i++) models[i] = build(i);
        return models;
    }

    private static MeshData Broadleaf(int v, PropDetail detail)
    {
        float h = BroadleafStem(v);
        if (detail == PropDetail.Far) return FarPropModels.Broadleaf(h, Bark, Leaves[v]);
        var b = new MeshBuilder();
        var (crown, side, trunk) = detail == PropDetail.Full ? ((4, 7), (4, 6), 6) : ((3, 6), (3, 5), 4);
        Stem(b, detail, BroadleafFoot, 0.18f, h, trunk);
        b.Sphere(new Vector3(0f, h + 1.3f, 0f), 2.4f, Leaves[v], crown.Item1, crown.Item2);
        b.Sphere(new Vector3(0.9f, h + 0.4f, 0.5f), 1.7f, Leaves[(v + 1) % 3], side.Item1, side.Item2);
        b.Sphere(new Vector3(-0.8f, h + 0.7f, -0.6f), 1.6f, Leaves[(v + 2) % 3], side.Item1, side.Item2);
        return b.Build($"Broadleaf {v}");
    }

    private static MeshData Pine(int v, bool snowy, PropDetail detail)
    {
        float h = PineStem(v) - 1f;
        float radius = 2.6f + v * 0.3f;
        Color Layer(int layer) => snowy && layer % 2 == 1 ? SnowCover : Needles[(v + layer) % 3];
        if (detail == PropDetail.Far) return FarPropModels.Pine(h, radius, Bark, Layer);
        var b = new MeshBuilder();
        var (sides, trunk) = detail == PropDetail.Full ? (8, 6) : (6, 4);
        Stem(b, detail, PineFoot, 0.15f, h + 1f, trunk);
        for (int layer = 0; layer < 4; layer++)
        {
            var color = Layer(layer);
            var foot = new Vector3(0f, h + layer * 1.7f, 0f);
            float width = radius * (1f - layer * 0.22f), height = 3.2f - layer * 0.3f;
            if (detail == PropDetail.Full) b.Cone(foot, width, 0f, height, color, sides);
            else OpenCone(b, foot, width, 0f, height, color, sides);
        }
        return b.Build($"Pine {v}");
    }

    private static float BroadleafStem(int v) => 3.2f + v * 0.5f;

    // The stem reaches a metre into the lowest layer of needles.
    private static float PineStem(int v) => 2.6f + v * 0.3f;

    private static MeshData Bush(int v, bool snowy, PropDetail detail)
    {
        var color = snowy ? Color.Hex("#5c6b52") : Leaves[(v + 1) % 3] * 1.05f;
        if (detail == PropDetail.Far) return FarPropModels.Lump(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.1f, 1.1f), color, snowy ? SnowCover : color);
        var b = new MeshBuilder();
        var (rings, segments) = detail == PropDetail.Full ? (3, 6) : (3, 4);
        b.Sphere(new Vector3(0f, 0.6f, 0f), 1.1f, color, rings, segments);
        b.Sphere(new Vector3(0.7f, 0.45f, 0.3f), 0.75f, color * 0.9f, rings, segments);
        if (snowy) b.Sphere(new Vector3(0f, 1.1f, 0f), 0.75f, SnowCover, 2, detail == PropDetail.Full ? 6 : 4);
        return b.Build($"Bush {v}");
    }

    // A squashed, dented sphere; faces turned to the sky take the snow in winter.
    private static MeshData Rock(int v, bool snowy, PropDetail detail)
    {
        if (detail == PropDetail.Far) return FarPropModels.Lump(new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.75f, 1f), Stone, snowy ? SnowCover : Stone);
        var noise = new ValueNoise(500 + v);
        var b = new MeshBuilder();
        var (rings, segments) = detail == PropDetail.Full ? (3, 6) : (2, 5);
        var model = new MeshBuilder().Sphere(Vector3.Zero, 1f, Stone, rings, segments).Build("Rock");
        var p = model.Positions;
        for (int i = 0; i < model.Indices.Length; i += 3)
        {
            var a = Dent(p[model.Indices[i]], noise);
            var c = Dent(p[model.Indices[i + 1]], noise);
            var d = Dent(p[model.Indices[i + 2]], noise);
            var normal = Vector3.Normalize(Vector3.Cross(c - a, d - a));
            var color = snowy && normal.Y > 0.55f ? SnowCover : Stone * (0.85f + 0.3f * noise.Hash(i, v));
            b.Triangle(a, c, d, color);
        }
        return b.Build($"Rock {v}");
    }

    // The trunk: capped in full detail, an open tube further off where its ends never show.
    private static void Stem(MeshBuilder b, PropDetail detail, float foot, float top, float height, int sides)
    {
        if (detail == PropDetail.Full) b.Cone(Vector3.Zero, foot, top, height, Bark, sides);
        else OpenCone(b, Vector3.Zero, foot, top, height, Bark, sides);
    }

    // A cone's sides without its base, wound as MeshBuilder.Cone winds them.
    private static void OpenCone(MeshBuilder b, Vector3 foot, float footRadius, float topRadius, float height, Color color, int sides)
    {
        var top = foot + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(t0), 0f, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0f, MathF.Sin(t1));
            var a = foot + d0 * footRadius;
            var c = top + d1 * topRadius;
            b.Triangle(a, c, foot + d1 * footRadius, color);
            if (topRadius > 0f) b.Triangle(a, top + d0 * topRadius, c, color);
        }
    }

    private static Vector3 Dent(Vector3 p, ValueNoise noise)
    {
        float k = 0.75f + 0.5f * noise.Sample(p.X * 1.7f + 3f, p.Z * 1.7f + p.Y * 1.3f + 3f);
        return new Vector3(p.X * 1.3f * k, (p.Y * 0.75f + 0.35f) * k, p.Z * k);
    }
}
