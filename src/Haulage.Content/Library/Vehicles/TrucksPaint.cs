using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Vehicles;

/// <summary>A paint job for the starter truck: its name in the store and its texture.</summary>
public sealed record TruckPaint(string Name, Color Swatch, TextureData Texture);

/// <summary>
/// Paint jobs for the starter truck. Its painted panels share <see cref="Material"/>, so
/// choosing a paint changes the texture there and every copy of the truck shows it.
/// </summary>
public static class TruckPaints
{
    private const int Size = 64;

    private static readonly TruckPaint[] paints =
    [
        Make("Signal red", "#d8452f", "#f4efe6"),
        Make("Royal blue", "#2a5db0", "#f2c230"),
        Make("Forest green", "#2f7d4a", "#e8e4d8"),
        Make("Taxi yellow", "#f0b429", "#26282c"),
        Make("Snow white", "#eef0f1", "#d8452f"),
        Make("Night black", "#25272b", "#e07b24"),
        Make("Sunset orange", "#e8742a", "#2b2d31"),
        Make("Plum", "#6d3d78", "#e9d8a6"),
    ];

    /// <summary>The starter truck's painted panels; its texture is the chosen paint.</summary>
    public static Material Material { get; } = new("Truck paint") { MainTexture = paints[0].Texture };

    public static IReadOnlyList<TruckPaint> All => paints;

    public static int Count => paints.Length;

    public static void Select(int index) => Material.MainTexture = paints[index].Texture;

    // Each panel is mapped once over the texture: a darker seam round the edge reads as panel
    // lines, a band low on the panel as a stripe, and the top catches a little more light.
    private static TruckPaint Make(string name, string baseHex, string stripeHex)
    {
        var paint = Color.Hex(baseHex);
        var stripe = Color.Lerp(paint, Color.Hex(stripeHex), 0.8f);
        var texture = new TextureData("Paint " + name, Size, Size) { Repeat = false };
        for (int y = 0; y < Size; y++)
        {
            float v = (y + 0.5f) / Size;
            for (int x = 0; x < Size; x++)
            {
                bool seam = x < 1 || y < 1 || x >= Size - 1 || y >= Size - 1;
                bool band = v > 0.66f && v < 0.74f;
                bool pinstripe = v > 0.77f && v < 0.79f;
                var c = band ? stripe : pinstripe ? Color.Lerp(paint, stripe, 0.6f) : paint;
                float light = 1.06f - 0.12f * v;
                if (seam) light *= 0.72f;
                texture.SetPixel(x, y, c * light);
            }
        }
        return new TruckPaint(name, paint, texture);
    }
}

/// <summary>Materials the vehicle meshes share: their colours live in the vertices.</summary>
public static class VehicleMaterials
{
    public static Material Plain { get; } = new("Vehicle");
}
