/*
 * Checks how um_EnvirementManager dresses a scene for snow or forest: sky, road, roadsides and the
 * objects of each season. Build makes a scene with all the pieces, leaves the wrong season's
 * objects switched on, launches it and runs one frame, so a test starts from an applied dressing.
 * The tests then disturb the objects or change the chosen name, step a frame, and read the result
 * from the shared materials, the active flags and the scene's render settings. One test skips
 * Build to run a manager that has no pieces.
 */
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Environment;

namespace Haulage.Game.Tests.Environment;

public class EnvirementManagerTests
{
    private sealed class Dressed
    {
        public required HeadlessHost Host { get; init; }
        public required um_EnvirementManager Manager { get; init; }
        public required SceneObject Snow, Fall, Forest;
        /// <summary>
        /// Looked up on each read, so it gives the settings of whichever scene is current at that
        /// moment.
        /// </summary>
        public RenderSettings Settings => Host.Runtime.Scenes.Current!.RenderSettings;
    }

    private static Dressed Build(um_EName name)
    {
        um_EnvirementManager? manager = null;
        SceneObject? snow = null, fall = null, forest = null;
        var host = new HeadlessHost([new SceneDefinition("yard", rt =>
        {
            snow = rt.CreateObject("Snow elements");
            fall = rt.CreateObject("Snowfall");
            forest = rt.CreateObject("Forest elements");
            // As the scene was saved: the other dressing's objects left on.
            snow.SetActive(name == um_EName.Forest);
            // With the line above, each season starts with its own objects off and the other's on,
            // so the manager has to switch both. The snowfall is left as created.
            forest.SetActive(name == um_EName.Snow);
            manager = rt.CreateObject("Manager").AddComponent<um_EnvirementManager>(m =>
            {
                // The pieces are assigned in the configure callback, so they are in place before
                // the manager's first frame.
                m.EnvirementName = name;
                m.SnowSkyBox = new SkyMaterial("snow sky");
                m.ForestSkyBox = new SkyMaterial("forest sky");
                m.Road = new Material("road");
                m.RoadSides = new Material("sides");
                m.SnowTexture = new TextureData("snow sides", 1, 1);
                m.SnowRoadTexture = new TextureData("snow road", 1, 1);
                m.ForestRoadTexture = new TextureData("forest road", 1, 1);
                m.ForestSideTexture = new TextureData("forest sides", 1, 1);
                m.SnowEnvirementEelemets = snow;
                m.SnowFall = fall;
                m.ForestEnvirementElements = forest;
            });
        })]);
        host.Launch();
        // One frame after launch gives the manager its chance to apply the dressing before a test
        // looks.
        host.Step();
        return new Dressed { Host = host, Manager = manager!, Snow = snow!, Fall = fall!, Forest = forest! };
    }

    [Theory]
    [InlineData(um_EName.Snow, "snow sky", "snow road", 0.55f, "snow sides", true)]
    [InlineData(um_EName.Forest, "forest sky", "forest road", 0.4f, "forest sides", false)]
    public void Each_dressing_puts_up_its_sky_road_roadsides_and_objects_and_hides_the_other(um_EName name, string sky, string road, float grey,
        string sides, bool snow)
    {
        var d = Build(name);
        var m = d.Manager;
        Assert.Equal(sky, d.Settings.Skybox?.Name);
        Assert.Equal(road, m.Road!.MainTexture?.Name);
        // The road is tinted as well as retextured: grey 0.55 for snow and a darker 0.4 for
        // forest, both fully opaque.
        Assert.Equal(new Color(grey, grey, grey, 1f), m.Road.Color);
        Assert.Equal(sides, m.RoadSides!.MainTexture?.Name);
        // The snow objects and the snowfall go together, and the forest objects are the opposite
        // of both.
        Assert.Equal([snow, snow, !snow], [d.Snow.ActiveSelf, d.Fall.ActiveSelf, d.Forest.ActiveSelf]);
    }

    [Fact]
    public void Forest_hides_the_snowfall_and_the_snow_objects_every_frame_whatever_switches_them_on()
    {
        var d = Build(um_EName.Forest);
        for (int frame = 0; frame < 3; frame++)
        {
            // The snow objects are switched on again before each step. A manager that hid them
            // only at its start, or only when the name changed, would fail on the first pass.
            d.Snow.SetActive(true);
            d.Fall.SetActive(true);
            d.Host.Step();
            Assert.False(d.Snow.ActiveSelf);
            Assert.False(d.Fall.ActiveSelf);
            Assert.True(d.Forest.ActiveSelf);
        }
    }

    [Fact]
    public void A_change_of_dressing_shows_on_the_next_frame_and_disabling_the_manager_says_so()
    {
        var d = Build(um_EName.Snow);
        // The name is changed on a running manager, with no restart or call to tell it, so it has
        // to notice within the next frame.
        d.Manager.EnvirementName = um_EName.Forest;
        d.Host.Step();
        Assert.Equal("forest road", d.Manager.Road!.MainTexture?.Name);
        Assert.False(d.Fall.ActiveSelf);

        d.Manager.Enabled = false;
        // No step runs after disabling, so the line is written at once. Comparing with a list of
        // one also fails if it is written twice.
        Assert.Equal(["script was removed"], d.Host.LogLines.Lines.Where(l => l == "script was removed"));
    }

    [Fact]
    public void Missing_pieces_are_skipped()
    {
        // Only the name is set; sky, materials, textures and objects all stay unset. The manager
        // must run its frames anyway and leave the scene's sky empty.
        var host = new HeadlessHost([new SceneDefinition("yard", rt =>
            rt.CreateObject("Manager").AddComponent<um_EnvirementManager>(m => m.EnvirementName = um_EName.Snow))]);
        host.Launch();
        host.RunFrames(3);
        Assert.Null(host.Runtime.Scenes.Current!.RenderSettings.Skybox);
    }
}
