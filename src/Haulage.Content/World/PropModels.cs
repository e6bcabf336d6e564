/*
 * Supplies meshes for scattered props by kind, variant number and season. Get is the way in:
 * trees, bushes and rocks come from lazy arrays, which Make fills on first use by running a shape
 * method once per variant, while houses and barns are left to Buildings. Those arrays live as long
 * as the process and Get hands out the same mesh each time, so a caller that changed one would
 * change it for the others.
 */
using System.Numerics;
using Haulage.Content.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.World;

/// <summary>What a scattered prop is.</summary>
public enum PropKind { Tree, Bush, Rock, House, Barn }

/// <summary>
/// Low-poly, vertex-coloured prop models, built once per variant with their base at the origin
/// and copied into the scatter meshes. Winter variants carry snow on what faces the sky.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// Broadleaf reads Leaves[v] without a wrap, so raising this above three needs more leaf
    /// colours as well.
    /// </summary>
    public const int Variants = 3;

    private static readonly Color Trunk = Color.Hex("#6b4a2f");
    private static readonly Color[] Leaves = [Color.Hex("#3f7a2e"), Color.Hex("#5a8f32"), Color.Hex("#2f6b34")];
    private static readonly Color[] Needles = [Color.Hex("#2b5a3a"), Color.Hex("#355f36"), Color.Hex("#244f3c")];
    private static readonly Color Stone = Color.Hex("#75716a");
    private static readonly Color SnowCover = Color.Hex("#f2f5fa");

    private static readonly Lazy<MeshData[]> broadleaf = new(() => Make(i => Broadleaf(i)));
    private static readonly Lazy<MeshData[]> pine = new(() => Make(i => Pine(i, false)));
    private static readonly Lazy<MeshData[]> snowyPine = new(() => Make(i => Pine(i, true)));
    private static readonly Lazy<MeshData[]> bush = new(() => Make(i => Bush(i, false)));
    private static readonly Lazy<MeshData[]> snowyBush = new(() => Make(i => Bush(i, true)));
    private static readonly Lazy<MeshData[]> rock = new(() => Make(i => Rock(i, false)));
    private static readonly Lazy<MeshData[]> snowyRock = new(() => Make(i => Rock(i, true)));

    /// <summary>Rough footprint radius of a prop kind at scale 1, for clearances.</summary>
    public static float Radius(PropKind kind) => kind switch
    {
        PropKind.Tree => 2.6f,
        PropKind.Bush => 1.2f,
        PropKind.Rock => 1.3f,
        PropKind.House => 7f,
        _ => 10f,
    };

    /// <summary>
    /// Wants a variant of zero or more: a negative one can leave a negative remainder, which fails
    /// as an array index.
    /// </summary>
    public static MeshData Get(PropKind kind, int variant, bool winter)
    {
        int v = variant % Variants;
        // Parity picks the tree and the remainder by three its model, so 0 to 5 give broadleaf 0,
        // pine 1, broadleaf 2, pine 0, broadleaf 1 and pine 2. Winter trees are all pines.
        return kind switch
        {
            PropKind.Tree => (winter ? snowyPine : variant % 2 == 0 ? broadleaf : pine).Value[v],
            PropKind.Bush => (winter ? snowyBush : bush).Value[v],
            PropKind.Rock => (winter ? snowyRock : rock).Value[v],
            PropKind.House => Buildings.House(v, winter),
            _ => Buildings.Barn(v, winter),
        };
    }

    private static MeshData[] Make(Func<int, MeshBuilder> build)
    {
        var models = new MeshData[Variants];
        for (int i = 0; i < Variants; i++) models[i] = build(i).Build($"Prop {i}");
        return models;
    }

    private static MeshBuilder Broadleaf(int v)
    {
        var b = new MeshBuilder();
        float h = 3.2f + v * 0.5f;
        b.Cone(Vector3.Zero, 0.32f, 0.18f, h, Trunk, 6);
        // The main crown reaches down to h - 1.1, below the trunk's top at h, so no gap shows
        // between them.
        b.Sphere(new Vector3(0f, h + 1.3f, 0f), 2.4f, Leaves[v], 4, 7);
        b.Sphere(new Vector3(0.9f, h + 0.4f, 0.5f), 1.7f, Leaves[(v + 1) % 3], 4, 6);
        b.Sphere(new Vector3(-0.8f, h + 0.7f, -0.6f), 1.6f, Leaves[(v + 2) % 3], 4, 6);
        return b;
    }

    private static MeshBuilder Pine(int v, bool snowy)
    {
        var b = new MeshBuilder();
        float h = 1.6f + v * 0.3f;
        b.Cone(Vector3.Zero, 0.3f, 0.15f, h + 1f, Trunk, 6);
        float radius = 2.6f + v * 0.3f;
        // Layers start 1.7 apart but stand 3.2 down to 2.3 tall, so each overlaps the next. With v
        // = 0 the radii run 2.6, 2.03, 1.46, 0.88. FarPropModels.Pine uses the same steps, so
        // change both to keep the outlines alike.
        for (int layer = 0; layer < 4; layer++)
        {
            var color = snowy && layer % 2 == 1 ? SnowCover : Needles[(v + layer) % 3];
            b.Cone(new Vector3(0f, h + layer * 1.7f, 0f), radius * (1f - layer * 0.22f), 0f, 3.2f - layer * 0.3f, color, 8);
        }
        return b;
    }

    private static MeshBuilder Bush(int v, bool snowy)
    {
        var b = new MeshBuilder();
        var color = snowy ? Color.Hex("#5c6b52") : Leaves[(v + 1) % 3] * 1.05f;
        b.Sphere(new Vector3(0f, 0.6f, 0f), 1.1f, color, 3, 6);
        b.Sphere(new Vector3(0.7f, 0.45f, 0.3f), 0.75f, color * 0.9f, 3, 6);
        // The cap tops out at 1.85 against the bush's 1.7, so its crest shows above the leaves.
        if (snowy) b.Sphere(new Vector3(0f, 1.1f, 0f), 0.75f, SnowCover, 2, 6);
        return b;
    }

    // A squashed, dented sphere; faces turned to the sky take the snow in winter.
    private static MeshBuilder Rock(int v, bool snowy)
    {
        var noise = new ValueNoise(500 + v);
        var b = new MeshBuilder();
        var model = new MeshBuilder().Sphere(Vector3.Zero, 1f, Stone, 3, 6).Build("Rock");
        var p = model.Positions;
        for (int i = 0; i < model.Indices.Length; i += 3)
        {
            // Dent goes by position alone, so corners shared by neighbouring triangles move
            // together and the surface stays closed.
            var a = Dent(p[model.Indices[i]], noise);
            var c = Dent(p[model.Indices[i + 1]], noise);
            var d = Dent(p[model.Indices[i + 2]], noise);
            // Taken after denting, so snow follows the final slope: 0.55 admits faces tilted up to
            // about 57 degrees.
            var normal = Vector3.Normalize(Vector3.Cross(c - a, d - a));
            var color = snowy && normal.Y > 0.55f ? SnowCover : Stone * (0.85f + 0.3f * noise.Hash(i, v));
            b.Triangle(a, c, d, color);
        }
        return b;
    }

    private static Vector3 Dent(Vector3 p, ValueNoise noise)
    {
        float k = 0.75f + 0.5f * noise.Sample(p.X * 1.7f + 3f, p.Z * 1.7f + p.Y * 1.3f + 3f);
        // Before k is applied, height -1 to 1 maps to -0.4 to 1.1, which sinks the underside below
        // the base.
        return new Vector3(p.X * 1.3f * k, (p.Y * 0.75f + 0.35f) * k, p.Z * k);
    }
}
