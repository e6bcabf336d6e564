using System.Numerics;
using System.Runtime.InteropServices;

namespace Haulage.Engine.Rendering;

/// <summary>One look the ground can wear: a tiling detail texture over a colour map that spans the whole ground.</summary>
public sealed record TerrainLayer(TextureData Detail, TextureData ColourMap);

/// <summary>
/// A ground's splat map: for every cell, how much of each layer shows there. Cell (0, 0) is
/// centred on <see cref="Origin"/>, cells are <see cref="CellSize"/> apart along +x and +z.
/// The weights are kept as given; the renderer draws each layer by its share of a cell's total.
/// </summary>
public sealed class TerrainData
{
    /// <summary>The weights texture holds a layer a channel.</summary>
    public const int MaxLayers = 4;

    private readonly float[] weights;

    /// <summary>A map of that many cells; <paramref name="initial"/>, when given, holds its weights cell by cell, row by row, a layer after another.</summary>
    public TerrainData(int width, int height, IReadOnlyList<TerrainLayer> layers, Vector2 origin, float cellSize, ReadOnlySpan<float> initial = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A splat map needs at least one cell");
        if (layers.Count is < 1 or > MaxLayers) throw new ArgumentOutOfRangeException(nameof(layers), $"A splat map holds 1 to {MaxLayers} layers");
        alphamapWidth = width;
        alphamapHeight = height;
        Layers = layers;
        Origin = origin;
        CellSize = cellSize;
        weights = new float[width * height * layers.Count];
        WeightsTexture = new TextureData("Splat weights", width, height) { Repeat = false, Mipmaps = false };
        if (initial.IsEmpty) return;
        if (initial.Length != weights.Length) throw new ArgumentException("The weights do not match the map's size", nameof(initial));
        for (int row = 0; row < height; row++)
            for (int x = 0; x < width; x++)
                for (int l = 0; l < layers.Count; l++)
                {
                    float w = initial[(row * width + x) * layers.Count + l];
                    weights[Cell(x, row) + l] = w;
                    WeightsTexture.Pixels[(row * width + x) * 4 + l] = Byte(w);
                }
    }

    public int alphamapWidth { get; }

    public int alphamapHeight { get; }

    public int alphamapLayers => Layers.Count;

    public IReadOnlyList<TerrainLayer> Layers { get; }

    public Vector2 Origin { get; }

    public float CellSize { get; }

    /// <summary>The weights a channel a layer (red the first), as the renderer samples them by ground position.</summary>
    public TextureData WeightsTexture { get; }

    /// <summary>Fills a [x, z, layer] block with the weights from cell (x, z) on; the block's size says how much.</summary>
    public void GetAlphamaps(int x, int z, float[,,] into)
    {
        CheckBlock(x, z, into);
        var block = Flat(into);
        int column = into.GetLength(1) * alphamapLayers;
        for (int i = 0; i < into.GetLength(0); i++)
            weights.AsSpan(Cell(x + i, z), column).CopyTo(block.Slice(i * column, column));
    }

    /// <summary>Writes a [x, z, layer] block of weights from cell (x, z) on; the texture is redrawn only where a weight changed.</summary>
    public void SetAlphamaps(int x, int z, float[,,] map)
    {
        CheckBlock(x, z, map);
        var block = Flat(map);
        int layers = alphamapLayers, height = map.GetLength(1), column = height * layers;
        bool changed = false;
        for (int i = 0; i < map.GetLength(0); i++)
        {
            var from = block.Slice(i * column, column);
            var to = weights.AsSpan(Cell(x + i, z), column);
            // Bit for bit, which the vector units compare at once.
            if (MemoryMarshal.Cast<float, int>(from).SequenceEqual(MemoryMarshal.Cast<float, int>(to))) continue;
            for (int j = 0; j < height; j++)
                for (int l = 0; l < layers; l++)
                {
                    float w = from[j * layers + l];
                    if (to[j * layers + l] == w) continue;
                    to[j * layers + l] = w;
                    WeightsTexture.Pixels[((z + j) * alphamapWidth + x + i) * 4 + l] = Byte(w);
                    changed = true;
                }
        }
        if (changed) WeightsTexture.MarkChanged();
    }

    /// <summary>The weight of one layer in one cell.</summary>
    public float WeightAt(int x, int z, int layer) => weights[Cell(x, z) + layer];

    private static byte Byte(float weight) => (byte)(Math.Clamp(weight, 0f, 1f) * 255f + 0.5f);

    // Column by column, as the blocks are laid out, so a column of a block is one copy.
    private int Cell(int x, int z) => (x * alphamapHeight + z) * alphamapLayers;

    private static Span<float> Flat(float[,,] block) =>
        block.Length == 0 ? [] : MemoryMarshal.CreateSpan(ref block[0, 0, 0], block.Length);

    private void CheckBlock(int x, int z, float[,,] block)
    {
        if (x < 0 || z < 0 || x + block.GetLength(0) > alphamapWidth || z + block.GetLength(1) > alphamapHeight)
            throw new ArgumentOutOfRangeException(nameof(block), "The block reaches outside the splat map");
        if (block.GetLength(2) != alphamapLayers) throw new ArgumentException("The block has another number of layers", nameof(block));
    }
}
