using System.Numerics;
using Haulage.Content.Library.Art;
using Haulage.Content.Library.Art.Shapes;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// Soft dark patches under the display trucks: the renderer casts no shadows, and without one
/// a truck seems to float over the concrete.
/// </summary>
internal static class Shadows
{
    private const int Size = 64;

    private static readonly Lazy<Material> material = new(() =>
    {
        var texture = new TextureData("truck-shadow", Size, Size) { Repeat = false };
        var painter = new Painter(texture);
        painter.Clear(Color.Black.WithAlpha(0f));
        painter.Fill(new RoundedRect(14, 10, Size - 28, Size - 20, 12), Color.Black.WithAlpha(0.55f), 18f);
        return new Material("Truck shadow") { MainTexture = texture, Transparent = true, Unlit = true };
    });

    public static Material Material => material.Value;

    /// <summary>A flat patch just above the ground, across the truck's width and along its length.</summary>
    public static MeshData Under(float halfWidth, float rearZ, float frontZ)
    {
        const float y = 0.02f;
        return new MeshBuilder()
            .Quad(new Vector3(-halfWidth, y, rearZ), new Vector3(-halfWidth, y, frontZ), new Vector3(halfWidth, y, frontZ), new Vector3(halfWidth, y, rearZ),
                Color.White, Vector2.One)
            .Build("Truck shadow");
    }
}
