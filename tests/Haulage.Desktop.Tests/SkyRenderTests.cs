using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests;

/// <summary>A level camera under a clear sky, the sun up and to the right of the view's middle.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SkyRenderTests
{
    // 0.2 right and 0.2 up per unit ahead: with a 60° view on 1280×720, about (765, 235) on the screen.
    private static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(0.2f, 0.2f, 1f));

    [DisplayFact]
    public void The_sky_runs_from_zenith_to_horizon_to_ground_with_a_sharp_sun_where_it_stands()
    {
        var p = WindowShot.Take(Scene).Picture;

        var top = p.At(100, 10);
        var overHorizon = p.At(100, 350);
        var underHorizon = p.At(100, 420);
        Assert.True(top.B > top.R + 80, $"the top of the view {top} is not the zenith's blue");
        Assert.True(overHorizon.R > 180 && overHorizon.G > 180, $"just over the horizon {overHorizon}");
        Assert.True(underHorizon.R < overHorizon.R - 60, $"just under the horizon {underHorizon} is no darker than over it {overHorizon}");

        // The disc is 3° across in radius, about 37 pixels; its rim is sharp.
        var centre = p.At(765, 235);
        Assert.True(centre.R > 240 && centre.G > 120 && centre.G < 200 && centre.B < 80, $"sun centre {centre}");
        var inside = p.At(765 + 32, 235);
        var outside = p.At(765 + 44, 235);
        Assert.True(inside.B < 80, $"inside the rim {inside}");
        Assert.True(outside.B > inside.B + 60, $"outside the rim {outside} against inside {inside}");
    }

    private static void Scene(GameRuntime rt)
    {
        rt.CreateObject("Camera").AddComponent<Camera>();
        rt.Scenes.Current!.RenderSettings.Skybox = new SkyMaterial("Test sky")
        {
            Zenith = new Color(0.1f, 0.2f, 0.9f),
            Horizon = new Color(0.95f, 0.95f, 0.9f),
            Ground = new Color(0.2f, 0.2f, 0.2f),
            SunDirection = TowardsSun,
            SunColor = new Color(1f, 0.6f, 0.1f),
            SunSize = 3f,
            CloudCover = 0f,
        };
    }
}
