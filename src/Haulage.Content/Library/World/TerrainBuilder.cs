using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Level;
using Haulage.Game;

namespace Haulage.Content.Library.World;

/// <summary>The built ground: its root object, the shaped field, what it costs to draw and to collide with, and its splat map.</summary>
public sealed record TerrainResult(SceneObject Root, TerrainField Field, int VisualTriangles, int ColliderTriangles, TerrainData Splat);

/// <summary>One drawn square of the ground: its full mesh and the plainer ones that take over in the distance.</summary>
public readonly record struct TerrainChunk(MeshData Full, IReadOnlyList<MeshLod> Plainer);

/// <summary>
/// A square of ground chunks and the one plain mesh that stands in for all of them from a distance on,
/// with a plainer one for renderers that spare triangles, if joining cells saves any.
/// </summary>
public readonly record struct TerrainBlock(IReadOnlyList<int> Chunks, MeshData StandIn, float From, MeshData? Plainest = null);

/// <summary>The shaped ground and its meshes, made without touching a scene, so on any thread and once for many scenes.</summary>
public sealed record TerrainMeshes(TerrainSpec Spec, TerrainField Field, IReadOnlyList<TerrainChunk> Chunks, IReadOnlyList<TerrainBlock> Blocks,
    IReadOnlyList<MeshData> Colliders, TerrainSplat Paint);

/// <summary>
/// Turns a terrain description into drawn chunks (summer and winter layers blended by a splat map) and a
/// coarser physics mesh tagged "ground", shaped round the given roads and water; the root tells the
/// trucks where this world ends.
/// </summary>
public static class TerrainBuilder
{
    public const string Tag = Tags.Ground;

    public static TerrainResult Build(GameRuntime rt, TerrainSpec spec, IReadOnlyList<RoadPath> roads, IReadOnlyList<WaterSpec> waters) =>
        Attach(rt, Make(spec, TerrainShaper.Shape(spec, roads, waters)));

    /// <summary>The meshes of ground already shaped (see <see cref="TerrainShaper"/>), made side by side on all cores.</summary>
    public static TerrainMeshes Make(TerrainSpec spec, TerrainField field)
    {
        var lod = new TerrainLod(field, new TerrainTint(spec));
        int size = Math.Clamp(spec.ChunkCells, 1, 254), tile = Math.Clamp(spec.ColliderTileCells, 1, 254);
        (TerrainChunk[] Chunks, TerrainBlock[] Blocks) drawn = ([], []);
        MeshData[] hulls = [];
        TerrainSplat? paint = null;
        Parallel.Invoke(() => drawn = Chunks(field, lod, size), () => hulls = Hulls(spec, field, tile), () => paint = TerrainSplat.Make(spec, field));
        return new TerrainMeshes(spec, field, drawn.Chunks, drawn.Blocks, hulls, paint!);
    }

    /// <summary>The ground's colliders and season paint alone, for a run that is never drawn.</summary>
    public static TerrainMeshes MakeSolids(TerrainSpec spec, TerrainField field)
    {
        int tile = Math.Clamp(spec.ColliderTileCells, 1, 254);
        MeshData[] hulls = [];
        TerrainSplat? paint = null;
        Parallel.Invoke(() => hulls = Hulls(spec, field, tile), () => paint = TerrainSplat.Make(spec, field));
        return new TerrainMeshes(spec, field, [], [], hulls, paint!);
    }

    /// <summary>The ground's scene objects over meshes made before, on the scene's thread.</summary>
    public static TerrainResult Attach(GameRuntime rt, TerrainMeshes meshes)
    {
        var (spec, field, chunks, blocks, hulls, paint) = meshes;
        var splat = paint.ToData();
        var root = rt.CreateObject("Terrain");
        root.Tag = Tag;
        root.AddComponent<WorldGround>(g => g.Map = field);
        var material = new Material("Ground")
        {
            MainTexture = spec.Winter ? WorldTextures.Snow : WorldTextures.Grass,
            TextureScale = new Vector2(1f / spec.DetailTile),
            Splat = splat,
        };
        int visual = 0, physics = 0;
        var parents = new SceneObject[chunks.Count];
        Array.Fill(parents, root);
        for (int b = 0; b < blocks.Count; b++)
        {
            var (members, standIn, from, plainest) = blocks[b];
            var block = root.AddChild($"Ground block {b}");
            block.AddComponent<FarStandIn>(f =>
            {
                f.Meshes = [standIn];
                f.PlainestMeshes = plainest is null ? [] : [plainest];
                f.Material = material;
                f.From = from;
                f.PlainerInFog = true;
            });
            foreach (int i in members) parents[i] = block;
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            var (full, plainer) = chunks[i];
            parents[i].AddChild($"Ground {i}").AddComponent<MeshRenderer>(m => { m.Mesh = full; m.Material = material; m.Lods = plainer; m.PlainerInFog = true; });
            visual += full.Indices.Length / 3;
        }
        for (int i = 0; i < hulls.Count; i++)
        {
            var hull = hulls[i];
            var solid = root.AddChild($"Ground collider {i}");
            solid.Tag = Tag;
            solid.AddComponent<MeshCollider>(m => m.Mesh = hull);
            physics += hull.Indices.Length / 3;
        }
        return new TerrainResult(root, field, visual, physics, splat);
    }

    private static (TerrainChunk[], TerrainBlock[]) Chunks(TerrainField field, TerrainLod lod, int size)
    {
        int across = (field.Columns + size - 1) / size, along = (field.Rows + size - 1) / size;
        var errors = new float[across, along, TerrainLod.Levels.Length];
        var worst = new float[across, along];
        Parallel.For(0, across * along, k =>
        {
            int x = k % across, z = k / across;
            for (int l = 0; l < TerrainLod.Levels.Length; l++)
            {
                errors[x, z, l] = lod.Error(x * size, Math.Min((x + 1) * size, field.Columns), z * size, Math.Min((z + 1) * size, field.Rows), TerrainLod.Levels[l].Step);
                worst[x, z] = MathF.Max(worst[x, z], errors[x, z, l]);
            }
        });
        var chunks = new TerrainChunk[across * along];
        var skirts = new float[across * along];
        Parallel.For(0, across * along, chunk =>
        {
            int x = chunk % across, z = chunk / across;
            int c0 = x * size, c1 = Math.Min(c0 + size, field.Columns), r0 = z * size, r1 = Math.Min(r0 + size, field.Rows);
            // Deep enough to close the gap to any neighbour at any of their details; none at the world's edge.
            float neighbours = MathF.Max(MathF.Max(x > 0 ? worst[x - 1, z] : 0f, x < across - 1 ? worst[x + 1, z] : 0f),
                MathF.Max(z > 0 ? worst[x, z - 1] : 0f, z < along - 1 ? worst[x, z + 1] : 0f));
            float skirt = TerrainLod.SkirtMargin + worst[x, z] + neighbours;
            var skirted = (x > 0, x < across - 1, z > 0, z < along - 1);
            var kept = new List<(int Step, float From)>();
            for (int l = 0; l < TerrainLod.Levels.Length; l++)
            {
                var (step, nearest) = TerrainLod.Levels[l];
                float from = MathF.Max(nearest, errors[x, z, l] * TerrainLod.DistancePerError);
                // A plainer mesh that may show as near as the one before it makes that one needless.
                if (kept.Count > 0 && from <= kept[^1].From) kept.RemoveAt(kept.Count - 1);
                kept.Add((step, from));
            }
            var full = lod.Mesh($"Ground {chunk}", c0, c1, r0, r1, 1, skirt, skirted);
            var plainer = kept.ConvertAll(k => new MeshLod(lod.Mesh($"Ground {chunk} step {k.Step}", c0, c1, r0, r1, k.Step, skirt, skirted), k.From));
            chunks[chunk] = new TerrainChunk(full, plainer);
            skirts[chunk] = skirt;
        });
        return (chunks, Blocks(field, lod, size, across, along, chunks, skirts));
    }

    // Squares of chunks under one mesh over every grid line of the plainest detail, taking over
    // once every chunk in them would have come down to that detail anyway: the same picture in one draw.
    private static TerrainBlock[] Blocks(TerrainField field, TerrainLod lod, int size, int across, int along, TerrainChunk[] chunks, float[] skirts)
    {
        int per = Math.Max(1, TerrainLod.BlockCells / size);
        if (per == 1) return [];
        int blocksAcross = (across + per - 1) / per, blocksAlong = (along + per - 1) / per;
        int step = TerrainLod.Levels[^1].Step;
        var blocks = new TerrainBlock[blocksAcross * blocksAlong];
        Parallel.For(0, blocks.Length, b =>
        {
            int bx = b % blocksAcross, bz = b / blocksAcross;
            var members = new List<int>();
            float from = 0f, skirt = 0f;
            for (int z = bz * per; z < Math.Min((bz + 1) * per, along); z++)
                for (int x = bx * per; x < Math.Min((bx + 1) * per, across); x++)
                {
                    int chunk = z * across + x;
                    members.Add(chunk);
                    from = MathF.Max(from, chunks[chunk].Plainer[^1].From);
                    skirt = MathF.Max(skirt, skirts[chunk]);
                }
            int c0 = bx * per * size, c1 = Math.Min(c0 + per * size, field.Columns), r0 = bz * per * size, r1 = Math.Min(r0 + per * size, field.Rows);
            var skirted = (bx > 0, bx < blocksAcross - 1, bz > 0, bz < blocksAlong - 1);
            // Joined cells may differ from the full grid by what it already may from where the block takes over.
            var plainest = lod.Plainest($"Ground block {b} joined", c0, c1, r0, r1, step, from / TerrainLod.DistancePerError, skirt, skirted);
            blocks[b] = new TerrainBlock(members, lod.Mesh($"Ground block {b} step {step}", c0, c1, r0, r1, step, skirt, skirted), from, plainest);
        });
        return blocks;
    }

    // The physics tiles, row by row.
    private static MeshData[] Hulls(TerrainSpec spec, TerrainField field, int tile)
    {
        int across = (field.Columns + tile - 1) / tile, along = (field.Rows + tile - 1) / tile;
        var hulls = new MeshData[across * along];
        Parallel.For(0, hulls.Length, i =>
        {
            int c0 = i % across * tile, r0 = i / across * tile;
            hulls[i] = TerrainCollider.Tile(spec, field, c0, Math.Min(c0 + tile, field.Columns), r0, Math.Min(r0 + tile, field.Rows), i);
        });
        return hulls;
    }

    internal static ushort[] GridIndices(int w, int h)
    {
        var indices = new ushort[(w - 1) * (h - 1) * 6];
        int n = 0;
        for (int r = 0; r < h - 1; r++)
            for (int c = 0; c < w - 1; c++)
            {
                int a = r * w + c, b = a + 1, d = a + w, e = d + 1;
                // Corner a, the one ahead (+z), the one to the right (+x): faces up.
                indices[n++] = (ushort)a; indices[n++] = (ushort)d; indices[n++] = (ushort)b;
                indices[n++] = (ushort)b; indices[n++] = (ushort)d; indices[n++] = (ushort)e;
            }
        return indices;
    }
}
