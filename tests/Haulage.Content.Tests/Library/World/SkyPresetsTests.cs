/*
 * Applies each sky preset to a running scene and compares the light and render settings it leaves
 * there with the preset's own entry, then checks the list of presets as a whole.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Rendering;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class SkyPresetsTests
{
    public static TheoryData<int> Presets() => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Presets))]
    public void The_sun_light_shines_down_from_where_the_sky_draws_the_sun_and_the_fog_matches(int index)
    {
        Light? light = null;
        RenderSettings? settings = null;
        WorldFixtures.Run(rt =>
        {
            light = SkyPresets.Apply(rt, index).GetComponent<Light>();
            // Read after Apply, which is what fills these settings.
            settings = rt.Scenes.Current!.RenderSettings;
        });
        var preset = SkyPresets.All[index];
        var shines = light!.Transform.Forward;
        Assert.True(shines.Y < -0.05f, $"{preset.Name}: the light shines along {shines}");
        // Forward points away from the sun, hence the minus; 0.999 allows about 2.6 degrees
        // between the two directions.
        Assert.True(Vector3.Dot(-shines, Vector3.Normalize(preset.Sky.SunDirection)) > 0.999f, $"{preset.Name}: light and drawn sun disagree");
        Assert.Same(preset.Sky, settings!.Skybox);
        Assert.True(settings.Fog && settings.FogStart < settings.FogEnd);
        Assert.Equal(preset.FogColor, settings.FogColor);
    }

    [Fact]
    public void There_are_three_summer_and_three_winter_skies_each_of_its_own()
    {
        Assert.Equal(6, SkyPresets.All.Count);
        // A preset copied without a new zenith colour would lower this count.
        Assert.Equal(6, SkyPresets.All.Select(p => p.Sky.Zenith).Distinct().Count());
        Assert.All(SkyPresets.All.Take(3), p => Assert.StartsWith("Summer", p.Name));
        Assert.All(SkyPresets.All.Skip(3), p => Assert.StartsWith("Winter", p.Name));
    }
}
