using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// The ground's two looks and how they are first laid on it: layer 0 summer grass, layer 1 winter
/// snow, each with a colour map of its own palette (verges, banks, rock), snow painted over the high
/// ground and grass below it. A level's start moves every cell onto its season's layer.
/// </summary>
public sealed record TerrainSplat(int Width, int Height, Vector2 Origin, float CellSize, IReadOnlyList<TerrainLayer> Layers, float[] Weights)
{
    public const int Summer = 0;
    public const int Winter = 1;

    /// <summary>Paints a shaped ground's cells on all cores.</summary>
    public static TerrainSplat Make(TerrainSpec spec, TerrainField field)
    {
        int width = field.Columns + 1, height = field.Rows + 1;
        var summer = new TerrainTint(spec with { Palette = spec.Winter ? TerrainPalette.Summer : spec.Colors });
        var winter = new TerrainTint(spec with { Palette = spec.Winter ? spec.Colors : TerrainPalette.Winter });
        var summerColours = new TextureData("Summer ground colours", width, height) { Repeat = false };
        var winterColours = new TextureData("Winter ground colours", width, height) { Repeat = false };
        var weights = new float[width * height * 2];
        var noise = new ValueNoise(spec.Seed + 211);
        // Snow lies from about the top of the middle's hills up, thicker on the rim.
        float snowLine = spec.BaseHeight + spec.HillHeight + 0.25f * spec.RimHeight;
        Parallel.For(0, height, r => Row(field, r, summer, winter, summerColours, winterColours, weights, noise, snowLine));
        TerrainLayer[] layers = [new(WorldTextures.Grass, summerColours), new(WorldTextures.Snow, winterColours)];
        return new TerrainSplat(width, height, field.Origin, field.Cell, layers, weights);
    }

    /// <summary>A scene's own splat map over these layers, starting from the painting.</summary>
    public TerrainData ToData() => new(Width, Height, Layers, Origin, CellSize, Weights);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Row(TerrainField field, int r, TerrainTint summer, TerrainTint winter, TextureData summerColours, TextureData winterColours,
        float[] weights, ValueNoise noise, float snowLine)
    {
        for (int c = 0; c <= field.Columns; c++)
        {
            int i = field.Index(c, r);
            var p = field.PointAt(c, r);
            var normal = field.NormalAt(p.X, p.Y);
            summerColours.SetPixel(c, r, summer.At(field, i, p, normal));
            winterColours.SetPixel(c, r, winter.At(field, i, p, normal));
            float drift = 6f * (noise.Fbm(p.X / 40f, p.Y / 40f, 2) - 0.5f);
            float snow = TerrainShaper.Smooth(snowLine, snowLine + 8f, field.Heights[i] + drift);
            int cell = (r * (field.Columns + 1) + c) * 2;
            weights[cell + Summer] = 1f - snow;
            weights[cell + Winter] = snow;
        }
    }
}
