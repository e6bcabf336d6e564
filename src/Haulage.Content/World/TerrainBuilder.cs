/*
 * Builds the ground in one pass from a spec, roads and water. Build first has TerrainShaper make
 * the height field, then cuts that field twice: into drawn chunks through Visual, and into
 * collider tiles through TerrainCollider. Both cuts read the same shaped field, so shaping must
 * come first. Chunks and tiles hang under one root object, and the triangle counts are summed on
 * the way for the result.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.World;

/// <summary>The built ground: its root object, the shaped field, and what it costs to draw and to collide with.</summary>
public sealed record TerrainResult(SceneObject Root, TerrainField Field, int VisualTriangles, int ColliderTriangles);

/// <summary>
/// Turns a terrain description into drawn chunks (vertex-coloured over a tiling detail texture) and a
/// coarser physics mesh tagged "ground", shaped round the given roads and water.
/// </summary>
public static class TerrainBuilder
{
    public const string Tag = "ground";

    public static TerrainResult Build(GameRuntime rt, TerrainSpec spec, IReadOnlyList<RoadPath> roads, IReadOnlyList<WaterSpec> waters)
    {
        var field = TerrainShaper.Shape(spec, roads, waters);
        var root = rt.CreateObject("Terrain");
        root.Tag = Tag;
        var material = new Material("Ground")
        {
            MainTexture = spec.Winter ? WorldTextures.Snow : WorldTextures.Grass,
            TextureScale = new Vector2(1f / spec.DetailTile),
        };
        var tint = new TerrainTint(spec);
        int visual = 0, physics = 0, chunk = 0;
        // At least 1, or the loops below would never advance. At most 254 cells, which makes 255 x
        // 255 = 65,025 corners, few enough for 16-bit indices.
        int size = Math.Clamp(spec.ChunkCells, 1, 254);
        for (int r0 = 0; r0 < field.Rows; r0 += size)
            for (int c0 = 0; c0 < field.Columns; c0 += size, chunk++)
            {
                // The end column and row are included as corners, so neighbouring chunks repeat
                // their common edge and meet without a gap. The last chunk in a row or column is
                // cut short at the field's border.
                var mesh = Visual(field, tint, c0, Math.Min(c0 + size, field.Columns), r0, Math.Min(r0 + size, field.Rows), chunk);
                visual += mesh.Indices.Length / 3;
                root.AddChild($"Ground {chunk}").AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
            }
        int tile = Math.Clamp(spec.ColliderTileCells, 1, 254), count = 0;
        for (int r0 = 0; r0 < field.Rows; r0 += tile)
            for (int c0 = 0; c0 < field.Columns; c0 += tile, count++)
            {
                var hull = TerrainCollider.Tile(spec, field, c0, Math.Min(c0 + tile, field.Columns), r0, Math.Min(r0 + tile, field.Rows), count);
                physics += hull.Indices.Length / 3;
                var solid = root.AddChild($"Ground collider {count}");
                // The collider sits on this child, so the child carries the tag itself as well as
                // the root.
                solid.Tag = Tag;
                solid.AddComponent<MeshCollider>(m => m.Mesh = hull);
            }
        return new TerrainResult(root, field, visual, physics);
    }

    private static MeshData Visual(TerrainField field, TerrainTint tint, int c0, int c1, int r0, int r1, int chunk)
    {
        int w = c1 - c0 + 1, h = r1 - r0 + 1;
        var positions = new Vector3[w * h];
        var normals = new Vector3[w * h];
        var uvs = new Vector2[w * h];
        var colors = new Color[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                int k = r * w + c;
                int gc = c0 + c, gr = r0 + r;
                var p = field.PointAt(gc, gr);
                int i = field.Index(gc, gr);
                positions[k] = new Vector3(p.X, field.Heights[i], p.Y);
                // Worked out from the whole field rather than this chunk, so both copies of an
                // edge corner are lit alike and no seam shows.
                normals[k] = GridNormal(field, gc, gr);
                // Ground position serves as texture coordinate, so the detail pattern runs on
                // across chunk borders; the material's scale sets its repeat.
                uvs[k] = p;
                colors[k] = tint.At(field, i, p, normals[k]);
            }
        return new MeshData($"Ground {chunk}", positions, normals, uvs, GridIndices(w, h), colors);
    }

    /// <summary>
    /// Takes corner counts, not cells: w = 3, h = 2 is two cells and 12 indices, starting 0, 3, 1,
    /// then 1, 3, 4. More than 65,536 corners would wrap in the casts.
    /// </summary>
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

    /// <summary>
    /// Compares the heights on either side, two cells apart: with Cell = 2 and a rise of 4 along x,
    /// (-4, 4, 0) leans 45 degrees. At the border the clamp uses the corner itself for the missing
    /// neighbour.
    /// </summary>
    private static Vector3 GridNormal(TerrainField field, int c, int r)
    {
        float Height(int cc, int rr) => field.Heights[field.Index(Math.Clamp(cc, 0, field.Columns), Math.Clamp(rr, 0, field.Rows))];
        float dx = Height(c + 1, r) - Height(c - 1, r);
        float dz = Height(c, r + 1) - Height(c, r - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * field.Cell, -dz));
    }
}
