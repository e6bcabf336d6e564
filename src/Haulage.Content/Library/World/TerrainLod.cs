using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// The drawn meshes of one ground chunk: the full grid, and plainer ones over every second or
/// fourth grid line for the distance. A plainer mesh takes over only where its error (height,
/// and colour counted as height) looks smaller than about a pixel, so woods-free plains go plain
/// early and road cuttings keep their detail. Every mesh hangs a skirt from its inner edges, so no
/// crack shows where neighbouring chunks differ in detail.
/// </summary>
public sealed class TerrainLod
{
    /// <summary>Grid steps of the plainer meshes, with the nearest each may be used from.</summary>
    public static readonly (int Step, float From)[] Levels = [(2, 60f), (4, 180f)];

    /// <summary>Metres of distance for each metre of error: about a pixel at 720 lines.</summary>
    public const float DistancePerError = 600f;

    /// <summary>A colour step of 0.1 counts as 0.2 m of height.</summary>
    public const float ColourWeight = 2f;

    /// <summary>Grid cells along a side of a block of chunks that one plain mesh stands in for from afar.</summary>
    public const int BlockCells = 128;

    /// <summary>Skirts reach this far below the worst error they may have to cover.</summary>
    public const float SkirtMargin = 0.5f;

    private readonly TerrainField field;
    private readonly Vector3[] normals;
    private readonly VertexColor[] colors;

    internal TerrainLod(TerrainField field, TerrainTint tint)
    {
        this.field = field;
        normals = new Vector3[field.Heights.Length];
        colors = new VertexColor[field.Heights.Length];
        // Every grid point on its own, rows side by side.
        Parallel.For(0, field.Rows + 1, r => Row(tint, r));
    }

    // A level build makes one set of meshes, too few calls to warm these up: optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Row(TerrainTint tint, int r)
    {
        for (int c = 0; c <= field.Columns; c++)
        {
            int i = field.Index(c, r);
            normals[i] = Normal(c, r);
            colors[i] = VertexColor.Of(tint.At(field, i, field.PointAt(c, r), normals[i]));
        }
    }

    /// <summary>
    /// The largest error of the grid over every step-th line, against the full grid, within
    /// columns c0..c1 and rows r0..r1 (grid lines, inclusive).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Error(int c0, int c1, int r0, int r1, int step)
    {
        var columns = Lines(c0, c1, step);
        var rows = Lines(r0, r1, step);
        float worst = 0f;
        for (int j = 0; j < rows.Length - 1; j++)
            for (int i = 0; i < columns.Length - 1; i++)
            {
                int ca = columns[i], cb = columns[i + 1], ra = rows[j], rb = rows[j + 1];
                var a = Sample(ca, ra);
                var b = Sample(cb, ra);
                var d = Sample(ca, rb);
                var e = Sample(cb, rb);
                for (int r = ra; r <= rb; r++)
                    for (int c = ca; c <= cb; c++)
                    {
                        float u = (c - ca) / (float)(cb - ca), v = (r - ra) / (float)(rb - ra);
                        // The same split as the grid's triangles: corner a, the one ahead, the one to the right.
                        var flat = u + v <= 1f ? a + (b - a) * u + (d - a) * v : e + (d - e) * (1f - u) + (b - e) * (1f - v);
                        var diff = Vector4.Abs(Sample(c, r) - flat);
                        worst = MathF.Max(worst, MathF.Max(diff.W, ColourWeight * MathF.Max(diff.X, MathF.Max(diff.Y, diff.Z))));
                    }
            }
        return worst;
    }

    /// <summary>
    /// The grid over every step-th line of columns c0..c1 and rows r0..r1, with a skirt of the
    /// given depth along each edge flagged in <paramref name="skirted"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshData Mesh(string name, int c0, int c1, int r0, int r1, int step, float skirt, (bool LowX, bool HighX, bool LowZ, bool HighZ) skirted)
    {
        var columns = Lines(c0, c1, step);
        var rows = Lines(r0, r1, step);
        int w = columns.Length, h = rows.Length;
        // Sized up front: the grid, then a skirt row under each skirted edge.
        int walls = (skirted.LowX ? h : 0) + (skirted.HighX ? h : 0) + (skirted.LowZ ? w : 0) + (skirted.HighZ ? w : 0);
        int wallEdges = (skirted.LowX ? h - 1 : 0) + (skirted.HighX ? h - 1 : 0) + (skirted.LowZ ? w - 1 : 0) + (skirted.HighZ ? w - 1 : 0);
        var mesh = new Grid(w * h + walls, (w - 1) * (h - 1) * 6 + wallEdges * 6);
        TerrainBuilder.GridIndices(w, h).CopyTo(mesh.Indices, 0);
        mesh.IndexCount = (w - 1) * (h - 1) * 6;
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                var p = field.PointAt(columns[c], rows[r]);
                int i = field.Index(columns[c], rows[r]);
                mesh.Add(new Vector3(p.X, field.Heights[i], p.Y), normals[i], p, colors[i]);
            }
        if (skirted.LowX) Skirt(mesh, w * (h - 1), -w, h, skirt);
        if (skirted.HighX) Skirt(mesh, w - 1, w, h, skirt);
        if (skirted.LowZ) Skirt(mesh, 0, 1, w, skirt);
        if (skirted.HighZ) Skirt(mesh, w * h - 1, -1, w, skirt);
        return new MeshData(name, mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices, mesh.Colors);
    }

    /// <summary>
    /// The grid over every step-th line with squares of two by two cells drawn as one where
    /// <see cref="PlainestGround"/> lets them, for renderers that spare triangles; null when it would
    /// join none. The edges and skirts are the plain grid's own.
    /// </summary>
    public MeshData? Plainest(string name, int c0, int c1, int r0, int r1, int step, float allowed, float skirt, (bool LowX, bool HighX, bool LowZ, bool HighZ) skirted)
    {
        var columns = Lines(c0, c1, step);
        var rows = Lines(r0, r1, step);
        var triangles = new PlainestGround(field, Sample, columns, rows, allowed).Triangles();
        var plain = Mesh(name, c0, c1, r0, r1, step, skirt, skirted);
        int w = columns.Length, h = rows.Length, gridIndices = (w - 1) * (h - 1) * 6;
        if (triangles.Count >= gridIndices) return null;
        // The plain grid's vertices and skirts, with the joined squares' triangles over the grid and unused points left out.
        var indices = triangles.Concat(plain.Indices.Skip(gridIndices).Select(i => (int)i)).ToList();
        var map = new int[plain.Positions.Length];
        Array.Fill(map, -1);
        var mesh = new Grid(indices.Distinct().Count(), indices.Count);
        foreach (int i in indices)
        {
            if (map[i] < 0)
            {
                map[i] = mesh.VertexCount;
                mesh.Add(plain.Positions[i], plain.Normals[i], plain.Uvs[i], plain.Colors![i]);
            }
            mesh.Indices[mesh.IndexCount++] = (ushort)map[i];
        }
        return new MeshData(name, mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices, mesh.Colors);
    }

    /// <summary>Grid lines from first to last, every step, the last always included.</summary>
    public static int[] Lines(int first, int last, int step)
    {
        var lines = new List<int>();
        for (int l = first; l < last; l += step) lines.Add(l);
        lines.Add(last);
        return [.. lines];
    }

    // A wall hung under count grid points from start on, stride apart. Each of its triangles faces
    // along cross(b - a, c - a) = depth × length × cross(up, walk): out of the chunk for the walks above.
    private static void Skirt(Grid grid, int start, int stride, int count, float depth)
    {
        int below = grid.VertexCount;
        for (int k = 0; k < count; k++)
        {
            int top = start + k * stride;
            // The ground's own normal and colour, so the wall reads as the ground it stands in for.
            grid.Add(grid.Positions[top] - new Vector3(0f, depth, 0f), grid.Normals[top], grid.Uvs[top], grid.Colors[top]);
        }
        for (int k = 0; k < count - 1; k++)
        {
            int a = start + k * stride, b = a + stride;
            int a2 = below + k, b2 = a2 + 1;
            grid.Triangle(a, b, b2);
            grid.Triangle(a, b2, a2);
        }
    }

    // A mesh's arrays at their final size, filled in order.
    private sealed class Grid(int vertices, int indices)
    {
        public readonly Vector3[] Positions = new Vector3[vertices];
        public readonly Vector3[] Normals = new Vector3[vertices];
        public readonly Vector2[] Uvs = new Vector2[vertices];
        public readonly VertexColor[] Colors = new VertexColor[vertices];
        public readonly ushort[] Indices = new ushort[indices];
        public int VertexCount;
        public int IndexCount;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv, VertexColor color)
        {
            Positions[VertexCount] = position;
            Normals[VertexCount] = normal;
            Uvs[VertexCount] = uv;
            Colors[VertexCount++] = color;
        }

        public void Triangle(int a, int b, int c)
        {
            Indices[IndexCount++] = (ushort)a;
            Indices[IndexCount++] = (ushort)b;
            Indices[IndexCount++] = (ushort)c;
        }
    }

    // Colour (0..1, as the weight counts it, not the stored bytes) and height of a grid point,
    // for comparing the plainer grids with the full one.
    private Vector4 Sample(int c, int r)
    {
        int i = field.Index(c, r);
        return new Vector4(colors[i].R / 255f, colors[i].G / 255f, colors[i].B / 255f, field.Heights[i]);
    }

    private Vector3 Normal(int c, int r)
    {
        float Height(int cc, int rr) => field.Heights[field.Index(Math.Clamp(cc, 0, field.Columns), Math.Clamp(rr, 0, field.Rows))];
        float dx = Height(c + 1, r) - Height(c - 1, r);
        float dz = Height(c, r + 1) - Height(c, r - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * field.Cell, -dz));
    }
}
