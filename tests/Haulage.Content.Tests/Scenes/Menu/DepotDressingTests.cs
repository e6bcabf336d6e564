/*
 * Launches the menu scene on a save holding a given mode, or none, and checks that sky, snow
 * objects, forest objects and roadside texture all agree on one dressing. The mode has to be in
 * the store before the launch, since the scene is dressed from it as it starts.
 */
using Haulage.Content.Library.World;
using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game.Ads;
using Haulage.Game.Environment;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Content.Tests.Scenes.Menu;

/// <summary>The menu's depot wears the season of the mode the player last chose.</summary>
[Collection(RunsAGame.Name)]
public class DepotDressingTests
{
    [Theory]
    [InlineData(null, um_EName.Forest, SkyPresets.SummerDay)]
    [InlineData(1, um_EName.Forest, SkyPresets.SummerDay)]
    [InlineData(2, um_EName.Snow, SkyPresets.WinterClear)]
    public void The_yard_is_dressed_for_the_last_chosen_mode_under_that_dressing_s_sky(int? mode, um_EName dressing, int sky)
    {
        // Static singletons outlive a host, so one left by an earlier game would still be set when
        // this menu is built.
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        var store = new MemoryProgressStore();
        // With null the key is never written, as on a first launch, and the forest dressing of
        // mode 1 is expected.
        if (mode is { } m) store.SetInt(StoreKeys.Mode, m);
        var host = new HeadlessHost([new(MainMenuScene.Name, rt => MainMenuScene.Build(rt))], store);
        host.Launch();
        host.RunFrames(2);

        var rt = host.Runtime;
        var manager = rt.FindObjectOfType<um_EnvirementManager>()!;
        Assert.Equal(dressing, manager.EnvirementName);
        Assert.Same(SkyPresets.All[sky].Sky, rt.Scenes.Current!.RenderSettings.Skybox);
        bool snow = dressing == um_EName.Snow;
        // Exactly one side is on: snow gives true, true, false and forest gives false, false,
        // true.
        Assert.Equal([snow, snow, !snow], [manager.SnowEnvirementEelemets!.ActiveSelf, manager.SnowFall!.ActiveSelf, manager.ForestEnvirementElements!.ActiveSelf]);
        Assert.Same(snow ? WorldTextures.Snow : manager.ForestSideTexture, manager.RoadSides!.MainTexture);
    }
}
