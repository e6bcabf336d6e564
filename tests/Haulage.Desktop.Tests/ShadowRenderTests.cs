using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

/// <summary>
/// A red block standing just off a white floor under a sun shining down and to the right: at Low
/// and Medium a soft patch darkens the floor round the block, at High the sun's shadow lies on the
/// floor to its right, and with shadows off the floor stays lit.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ShadowRenderTests
{
    [DisplayFact]
    public void The_floor_under_a_caster_darkens_with_a_patch_at_low_and_medium_and_with_the_suns_shadow_beside_it_at_high()
    {
        var off = Shot(GraphicsQuality.High, shadows: false);
        Assert.Equal(0, off.Picture.Count(IsShade));

        var shade = new Dictionary<GraphicsQuality, float>();
        foreach (var quality in (GraphicsQuality[])[GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High])
        {
            var (picture, figures) = Shot(quality, shadows: true);
            Assert.True(picture.Count(IsShade) > 1500, $"{quality}: no shade on the floor");
            Assert.Equal(quality == GraphicsQuality.High ? 0 : 1, figures.Shadows);
            shade[quality] = MiddleColumn(picture, IsShade);
        }
        // The sun shines towards the picture's right.
        Assert.True(shade[GraphicsQuality.High] > shade[GraphicsQuality.Medium] + 40, $"the sun's shadow is at column {shade[GraphicsQuality.High]:0}, the patch at {shade[GraphicsQuality.Medium]:0}");
    }

    private static (Picture Picture, Rendering.DrawFigures Figures) Shot(GraphicsQuality quality, bool shadows) => WindowShot.Take(rt =>
    {
        var cam = rt.CreateObject("Camera");
        cam.AddComponent<Camera>(c => c.ClearColor = new Color(0.1f, 0.1f, 0.5f));
        cam.Transform.Position = new Vector3(0f, 12f, -7f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var sun = rt.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(45f, 90f, 0f);
        rt.Scenes.Current!.RenderSettings.AmbientColor = new Color(0.25f, 0.25f, 0.25f);

        var floor = rt.CreateObject("Floor");
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = new MeshBuilder().Box(new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f), Color.White).Build("Floor"); r.Material = new Material("Floor"); });
        floor.AddComponent<BoxCollider>(b => { b.Size = new Vector3(30f, 0.2f, 30f); b.Center = new Vector3(0f, -0.1f, 0f); });

        var block = rt.CreateObject("Block");
        block.Transform.Position = new Vector3(0f, 0.3f, 0f);
        block.AddComponent<MeshRenderer>(r => { r.Mesh = new MeshBuilder().Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f), new Color(0.9f, 0.1f, 0.1f)).Build("Block"); r.Material = new Material("Block"); });
        block.AddComponent<ShadowCaster>();
    }, w =>
    {
        w.Display!.Quality = quality;
        w.Scene!.Shadows = shadows;
    });

    // Grey darker than the lit floor: the block is red in light and in shade, the sky blue.
    private static bool IsShade(Raylib_cs.Color c) => c.R < 150 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 12;

    private static float MiddleColumn(Picture picture, Func<Raylib_cs.Color, bool> test)
    {
        double columns = 0;
        int count = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (test(picture.At(x, y)))
                {
                    columns += x;
                    count++;
                }
        return (float)(columns / Math.Max(count, 1));
    }
}
