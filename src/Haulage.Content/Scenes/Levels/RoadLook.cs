using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// The road materials the level set-up switches with the season: the route's asphalt, the
/// side roads' asphalt and the gravel shoulders, all showing one road texture at a time, bare
/// asphalt in summer and packed snow over it in winter. Shared by every level and every load.
/// </summary>
public static class RoadLook
{
    public static Material Route { get; } = new("Route asphalt") { MainTexture = WorldTextures.Asphalt };

    public static Material SideRoads { get; } = new("Side road asphalt") { MainTexture = WorldTextures.Asphalt, Color = Color.Hex("#d8d4cc") };

    public static Material Shoulders { get; } = new("Road shoulders") { MainTexture = WorldTextures.Asphalt, Color = Color.Hex("#c9b79a") };

    public static Material[] Materials => [Route, SideRoads, Shoulders];

    public static TextureData Summer => WorldTextures.Asphalt;

    public static TextureData Winter => winter.Value;

    public static TextureData[] Textures => [Summer, Winter];

    private static readonly Lazy<TextureData> winter = new(PaintWinter);

    /// <summary>Starts painting the textures on other cores and returns at once.</summary>
    public static void Prepare()
    {
        WorldTextures.Prepare();
        _ = Task.Run(() => winter.Value);
    }

    /// <summary>Puts a built road's surface and shoulders on the switching materials.</summary>
    public static void Dress(SceneObject road, Material surface)
    {
        foreach (var renderer in road.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Material?.Name == "Asphalt") renderer.Material = surface;
            else if (renderer.Material?.Name == "Gravel") renderer.Material = Shoulders;
        }
    }

    // Packed snow in the wheel tracks' gaps, grey asphalt showing through where tyres wore it.
    private static TextureData PaintWinter()
    {
        const int size = 256;
        var noise = new ValueNoise(21);
        var texture = new TextureData("Snowy asphalt", size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float across = x / (float)size;
                float tracks = MathF.Abs(MathF.Sin(across * MathF.PI * 4f));
                float drift = noise.Fbm(x / 32f, y / 64f, 3, 8);
                float snow = Math.Clamp((drift - 0.35f) * 2.2f + (1f - tracks) * 0.5f, 0f, 1f);
                float grain = (noise.Hash(x, y) - 0.5f) * 0.06f;
                float asphalt = 0.36f + grain;
                float v = asphalt + (0.9f - asphalt) * snow;
                texture.SetPixel(x, y, new Color(v * 0.97f, v * 0.99f, v * 1.02f));
            }
        return texture;
    }
}
