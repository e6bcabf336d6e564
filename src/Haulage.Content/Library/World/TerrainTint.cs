using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.World;

/// <summary>
/// The ground's vertex colour at a point: grass that shifts between lush and dry in broad
/// patches, worn verges beside the roads, muddy banks by the water and bare rock on steep slopes.
/// </summary>
internal sealed class TerrainTint(TerrainSpec spec)
{
    private readonly ValueNoise noise = new(spec.Seed + 101);
    private readonly TerrainPalette palette = spec.Colors;

    public Color At(TerrainField field, int index, Vector2 p, Vector3 normal)
    {
        float patches = noise.Fbm(p.X / 90f, p.Y / 90f, 3);
        float speckle = noise.Fbm(p.X / 7f, p.Y / 7f, 2);
        var color = Color.Lerp(palette.Lush, palette.Dry, TerrainShaper.Smooth(0.35f, 0.75f, patches));
        color *= 0.9f + 0.2f * speckle;
        float verge = 1f - TerrainShaper.Smooth(0.5f, 4.5f + 3f * speckle, field.RoadClearance[index]);
        color = Color.Lerp(color, palette.Verge, verge * 0.85f);
        float bank = 1f - TerrainShaper.Smooth(-1f, 3.5f + 2f * speckle, field.WaterClearance[index]);
        // The bed darkens with depth, so the water over it reads as deep.
        var bed = Color.Lerp(palette.Bank, palette.Bank * 0.45f, TerrainShaper.Smooth(0f, 6f, -field.WaterClearance[index]));
        color = Color.Lerp(color, bed, bank);
        float rock = TerrainShaper.Smooth(0.72f, 0.55f, normal.Y);
        color = Color.Lerp(color, palette.Rock, rock);
        return color with { A = 1f };
    }
}
