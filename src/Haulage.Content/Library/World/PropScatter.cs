using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>One prop as placed: kind, model variant, ground position, heading in radians and size.</summary>
public readonly record struct PlacedProp(PropKind Kind, int Variant, Vector3 Position, float Heading, float Scale);

/// <summary>The props of a scene: their root, every placement, and the mesh and collider part counts.</summary>
public sealed record PropResult(SceneObject Root, IReadOnlyList<PlacedProp> Props, int Triangles, int Meshes, int Colliders);

/// <summary>One merged mesh of props, with its plainer copies for the distance.</summary>
public readonly record struct PropRun(string Name, MeshData Full, MeshLod Low, MeshLod Far);

/// <summary>
/// A block of square areas (indices into the runs) and the far props of all of them merged, to stand in for them from a
/// distance; the plainest the same in their farthest detail, for a renderer sparing triangles.
/// </summary>
public readonly record struct PropBlock(string Name, IReadOnlyList<int> Runs, IReadOnlyList<MeshData> StandIn, IReadOnlyList<MeshData> Plainest, float From, BoundingBox Bounds);

/// <summary>
/// The props of a scene as data: every placement, the solid shapes of those that stop a truck, and
/// the merged meshes, made without touching a scene, so on any thread and once for many scenes.
/// </summary>
public sealed record PropMeshes(IReadOnlyList<PlacedProp> Props, IReadOnlyList<ColliderPart> Solid, IReadOnlyList<PropRun> Runs, IReadOnlyList<PropBlock> Blocks);

/// <summary>
/// Strews trees, bushes and rocks over the ground on a jittered grid, thick in patches of woods
/// and sparse in the meadows, never on roads, in water or on steep slopes, and adds the placed
/// buildings. Everything in one square area goes into as few meshes as the index limit allows,
/// each with plainer copies for the distance; further off still, a block of areas draws as one
/// mesh of the plainest copies. Trees, rocks and buildings are solid wherever they stand, all in
/// one collider.
/// </summary>
public static class PropScatter
{
    /// <summary>Props sit this far into the ground, so slopes never show a gap under a trunk or a wall.</summary>
    public const float Sink = 0.15f;

    private static readonly Material PropMaterial = new("Props");

    /// <summary>Decides where props go, without building anything.</summary>
    public static List<PlacedProp> Place(PropSpec spec, TerrainField ground)
    {
        var props = new List<PlacedProp>();
        foreach (var b in spec.Buildings)
            props.Add(new PlacedProp(b.Kind, b.Variant, Ground(ground, b.Position), b.Heading * MathF.PI / 180f, 1f));
        var noise = new ValueNoise(spec.Seed);
        int columns = (int)((ground.Max.X - ground.Origin.X) / spec.Spacing);
        int rows = (int)((ground.Max.Y - ground.Origin.Y) / spec.Spacing);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var spot = ground.Origin + new Vector2(c + 0.15f + 0.7f * noise.Hash(c, r * 7 + 1), r + 0.15f + 0.7f * noise.Hash(c * 5 + 3, r)) * spec.Spacing;
                var kind = Choose(spec, noise, spot, noise.Hash(c * 13 + 7, r * 11 + 5));
                if (kind is not { } k) continue;
                float scale = 0.8f + 0.45f * noise.Hash(c + 99, r + 17);
                if (!Fits(spec, ground, props, spot, PropModels.Radius(k) * scale)) continue;
                int variant = (int)(noise.Hash(c * 3 + 1, r * 3 + 2) * 1000f);
                props.Add(new PlacedProp(k, variant, Ground(ground, spot), noise.Hash(c + 41, r + 43) * MathF.Tau, scale));
            }
        return props;
    }

    public static PropResult Build(GameRuntime rt, PropSpec spec, TerrainField ground) => Attach(rt, Make(spec, ground));

    /// <summary>The props' places and colliders alone, for a run that is never drawn.</summary>
    public static PropMeshes MakeSolids(PropSpec spec, TerrainField ground)
    {
        var props = Place(spec, ground);
        return new PropMeshes(props, PropColliders.For(props, spec.Winter), [], []);
    }

    public static PropMeshes Make(PropSpec spec, TerrainField ground)
    {
        var props = Place(spec, ground);
        var squares = new Dictionary<(int, int), List<PlacedProp>>();
        foreach (var p in props)
        {
            var key = ((int)MathF.Floor(p.Position.X / spec.ChunkSize), (int)MathF.Floor(p.Position.Z / spec.ChunkSize));
            if (!squares.TryGetValue(key, out var square)) squares[key] = square = new List<PlacedProp>();
            square.Add(p);
        }
        var runs = new List<(string Name, List<PlacedProp> Square, int Start, int End)>();
        var blocks = new Dictionary<(int, int), (List<int> Runs, List<PlacedProp> Props)>();
        foreach (var (key, square) in squares)
        {
            var blockKey = (FloorDiv(key.Item1, spec.BlockSquares), FloorDiv(key.Item2, spec.BlockSquares));
            if (!blocks.TryGetValue(blockKey, out var block)) blocks[blockKey] = block = (new List<int>(), new List<PlacedProp>());
            block.Props.AddRange(square);
            for (int start = 0, end; start < square.Count; start = end)
            {
                end = RunEnd(square, start, spec.Winter, PropDetail.Full);
                block.Runs.Add(runs.Count);
                runs.Add(($"Props {key.Item1},{key.Item2}", square, start, end));
            }
        }
        // Every run in every detail is merged on its own, side by side.
        var merged = new MeshData[runs.Count, Details.Length];
        Parallel.For(0, runs.Count * Details.Length, k =>
        {
            var (name, square, start, end) = runs[k / Details.Length];
            var (detail, suffix) = Details[k % Details.Length];
            merged[k / Details.Length, k % Details.Length] = Merge(name + suffix, square, start, end, spec.Winter, detail);
        });
        var built = new PropRun[runs.Count];
        for (int i = 0; i < runs.Count; i++)
            built[i] = new PropRun(runs[i].Name, merged[i, 0], new MeshLod(merged[i, 1], spec.LowDetailFrom), new MeshLod(merged[i, 2], spec.FarDetailFrom));
        return new PropMeshes(props, PropColliders.For(props, spec.Winter), built, Blocks(spec, blocks, built));
    }

    // A block stands in for its areas only where they all show their farthest detail anyway.
    private static PropBlock[] Blocks(PropSpec spec, Dictionary<(int, int), (List<int> Runs, List<PlacedProp> Props)> blocks, PropRun[] runs)
    {
        if (spec.BlockSquares <= 1) return [];
        var list = blocks.ToList();
        var made = new PropBlock[list.Count];
        float from = MathF.Max(spec.BlockFrom, spec.FarDetailFrom);
        Parallel.For(0, list.Count, b =>
        {
            var ((x, z), (members, props)) = list[b];
            string name = $"Props block {x},{z}";
            var standIn = MergeAll(name, props, spec.Winter, PropDetail.Far);
            var plainest = MergeAll(name + " plainest", props, spec.Winter, PropDetail.Farthest);
            // The full props reach a little further than their farthest copies.
            var bounds = BoundingBox.Union(standIn);
            foreach (int run in members) bounds = bounds.Union(runs[run].Full.Bounds);
            made[b] = new PropBlock(name, members, standIn, plainest, from, bounds);
        });
        return made;
    }

    private static List<MeshData> MergeAll(string name, List<PlacedProp> props, bool winter, PropDetail detail)
    {
        var meshes = new List<MeshData>();
        for (int start = 0, end; start < props.Count; start = end)
        {
            end = RunEnd(props, start, winter, detail);
            meshes.Add(Merge(name, props, start, end, winter, detail));
        }
        return meshes;
    }

    private static int FloorDiv(int a, int b) => (int)MathF.Floor(a / (float)b);

    /// <summary>The props' colliders and renderers over meshes made before, on the scene's thread.</summary>
    public static PropResult Attach(GameRuntime rt, PropMeshes meshes)
    {
        var root = rt.CreateObject("Props");
        root.AddChild("Solid props").AddComponent<CompoundCollider>(c => c.Parts = meshes.Solid);
        var parents = new SceneObject[meshes.Runs.Count];
        Array.Fill(parents, root);
        foreach (var (name, members, standIn, plainest, from, bounds) in meshes.Blocks)
        {
            var block = root.AddChild(name);
            block.AddComponent<FarStandIn>(f => { f.Meshes = standIn; f.PlainestMeshes = plainest; f.Bounds = bounds; f.Material = PropMaterial; f.From = from; f.VanishesInFog = true; });
            foreach (int i in members) parents[i] = block;
        }
        int triangles = 0;
        for (int i = 0; i < meshes.Runs.Count; i++)
        {
            var (name, full, low, far) = meshes.Runs[i];
            parents[i].AddChild(name).AddComponent<MeshRenderer>(m => { m.Mesh = full; m.Material = PropMaterial; m.Lods = [low, far]; m.VanishesInFog = true; });
            triangles += full.Indices.Length / 3;
        }
        return new PropResult(root, meshes.Props, triangles, meshes.Runs.Count, meshes.Solid.Count);
    }

    private static readonly (PropDetail Detail, string Suffix)[] Details = [(PropDetail.Full, ""), (PropDetail.Low, " low"), (PropDetail.Far, " far")];

    // Props from start on that fit one mesh in a detail; the plainer details are never larger.
    private static int RunEnd(List<PlacedProp> square, int start, bool winter, PropDetail detail)
    {
        int end = start, vertices = 0;
        while (end < square.Count)
        {
            var p = square[end];
            int more = PropModels.Get(p.Kind, p.Variant, winter, detail).Positions.Length;
            if (vertices + more > ChunkedMesh.MaxVertices && end > start) break;
            vertices += more;
            end++;
        }
        return end;
    }

    // One mesh of the props start..end in one detail, written straight into arrays of its final size.
    // A level build calls it only a few hundred times, too few to warm it up: optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static MeshData Merge(string name, List<PlacedProp> square, int start, int end, bool winter, PropDetail detail)
    {
        int vertices = 0, indices = 0;
        for (int i = start; i < end; i++)
        {
            var model = PropModels.Get(square[i].Kind, square[i].Variant, winter, detail);
            vertices += model.Positions.Length;
            indices += model.Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new VertexColor[vertices];
        var triangles = new ushort[indices];
        int v = 0, n = 0;
        for (int i = start; i < end; i++)
        {
            var p = square[i];
            var model = PropModels.Get(p.Kind, p.Variant, winter, detail);
            var transform = Placement(p);
            foreach (ushort index in model.Indices) triangles[n++] = (ushort)(v + index);
            for (int k = 0; k < model.Positions.Length; k++, v++)
            {
                positions[v] = Vector3.Transform(model.Positions[k], transform);
                normals[v] = Vector3.Normalize(Vector3.TransformNormal(model.Normals[k], transform));
                colors[v] = model.Colors?[k] ?? VertexColor.White;
            }
        }
        // Named as a single merged mesh always was.
        // Props are vertex-coloured under an untextured material: no texture coordinates to keep.
        return new MeshData($"{name} 0", positions, normals, [], triangles, colors);
    }

    private static PropKind? Choose(PropSpec spec, ValueNoise noise, Vector2 spot, float roll)
    {
        float woods = TerrainShaper.Smooth(0.45f, 0.62f, noise.Fbm(spot.X / spec.WoodsSpan + 7f, spot.Y / spec.WoodsSpan, 3));
        float trees = spec.OpenTrees + (spec.WoodsTrees - spec.OpenTrees) * woods;
        if (roll < trees) return PropKind.Tree;
        roll -= trees;
        if (roll < spec.Bushes) return PropKind.Bush;
        roll -= spec.Bushes;
        return roll < spec.Rocks ? PropKind.Rock : null;
    }

    private static bool Fits(PropSpec spec, TerrainField ground, List<PlacedProp> placed, Vector2 spot, float radius)
    {
        if (!ground.Covers(spot.X, spot.Y)) return false;
        if (ground.RoadClearanceAt(spot.X, spot.Y) < spec.RoadClearance + radius) return false;
        if (ground.WaterClearanceAt(spot.X, spot.Y) < spec.WaterClearance + radius) return false;
        if (ground.NormalAt(spot.X, spot.Y).Y < spec.MinUp) return false;
        foreach (var (centre, r) in spec.KeepOut)
            if (Vector2.Distance(centre, spot) < r + radius) return false;
        // Buildings come first in the list; scattered props keep off their yards.
        foreach (var p in placed)
        {
            if (p.Kind is not (PropKind.House or PropKind.Barn)) break;
            if (Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), spot) < PropModels.Radius(p.Kind) * 1.8f + radius) return false;
        }
        return true;
    }

    /// <summary>From a prop model's space into the world, sunk a little into the ground.</summary>
    public static Matrix4x4 Placement(PlacedProp p) =>
        Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateRotationY(p.Heading) * Matrix4x4.CreateTranslation(p.Position - new Vector3(0f, Sink, 0f));

    private static Vector3 Ground(TerrainField ground, Vector2 p) => new(p.X, ground.HeightAt(p.X, p.Y), p.Y);
}
