using System.Numerics;
using Haulage.Content.Library.Meshes;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Color = Haulage.Engine.Rendering.Color;

namespace Haulage.Desktop.Tests;

/// <summary>
/// Fog and the light on two-sided surfaces at every quality, worked out per pixel or per vertex:
/// a near box keeps its colour, a far one takes the fog's, and a two-sided plate whose front faces
/// away from the sun is lit on the side the camera sees.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FogAndLightTests
{
    [DisplayTheory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void Far_surfaces_fade_into_the_fog_and_two_sided_ones_are_lit_on_the_side_seen(GraphicsQuality quality)
    {
        var (p, _) = WindowShot.Take(Build, w => w.Display!.Quality = quality);
        Assert.True(p.Count(c => c.R > 180 && c.G < 60, x1: 0.45f) > 500, "the near box is not its own red");
        Assert.True(p.Count(c => c.G > 200 && c.R < 40, x0: 0.55f, y1: 0.5f) > 500, "the far box is not in the fog");
        Assert.Equal(0, p.Count(c => c.R > 120 && c.G < 100, x0: 0.55f, y1: 0.5f));
        Assert.True(p.Count(c => c.R > 200 && c.G > 200 && c.B > 200, y0: 0.6f) > 2000, "the two-sided plate is not sunlit");
    }

    private static void Build(GameRuntime rt)
    {
        var cam = rt.CreateObject("Camera");
        cam.AddComponent<Camera>(c => c.ClearColor = new Color(0f, 0f, 0f));
        cam.Transform.Position = new Vector3(0, 4, -10);
        cam.Transform.LookAt(new Vector3(0, 0, 0));
        var sun = rt.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(90, 0, 0);
        var settings = rt.Scenes.Current!.RenderSettings;
        settings.AmbientColor = new Color(0.25f, 0.25f, 0.25f);
        settings.Fog = true;
        settings.FogColor = new Color(0f, 1f, 0f);
        settings.FogStart = 20f;
        settings.FogEnd = 50f;

        var red = new Color(0.9f, 0.1f, 0.1f);
        Box(rt, new Vector3(-3.5f, 1f, 0f), 2f, red);
        Box(rt, new Vector3(25f, 10f, 70f), 12f, red);
        // Its front faces down, away from the sun and the camera.
        var plate = new MeshBuilder().Quad(new Vector3(-2, 0, -6), new Vector3(2, 0, -6), new Vector3(2, 0, -2), new Vector3(-2, 0, -2), Color.White, Vector2.One).Build("Plate");
        Assert.True(plate.Normals[0].Y < 0f);
        rt.CreateObject("Plate").AddComponent<MeshRenderer>(r => { r.Mesh = plate; r.Material = new Material("Plate") { DoubleSided = true }; });
    }

    private static void Box(GameRuntime rt, Vector3 at, float size, Color color)
    {
        var box = rt.CreateObject("Box");
        box.Transform.Position = at;
        box.AddComponent<MeshRenderer>(r => { r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(size), Color.White).Build("Box"); r.Material = new Material("Box") { Color = color }; });
    }
}
