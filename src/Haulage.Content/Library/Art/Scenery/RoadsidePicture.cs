using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Library.Art.Scenery;

/// <summary>A full picture of the loaded truck on the country road at one time of day.</summary>
public static class RoadsidePicture
{
    /// <param name="truckCentre">Horizontal centre of the truck as a fraction of the width.</param>
    /// <param name="clouds">Each cloud's centre as fractions of the picture and its width as a fraction of the picture's width.</param>
    public static TextureData Create(string name, int width, int height, ScenePalette palette, float truckCentre, ReadOnlySpan<Vector3> clouds, int seed)
    {
        var texture = new TextureData(name, width, height) { Repeat = false, Mipmaps = false };
        var painter = new Painter(texture);
        var land = new Landscape(painter, palette, seed);
        land.PaintBackdrop(clouds);
        float scale = height / 720f;
        var rear = new Vector2(width * truckCentre - 280f * scale, land.NearLane);
        new TruckPainter(painter, rear, scale, palette).Draw();
        land.PaintForeground();
        return texture;
    }
}
