using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Hosting;
using Haulage.Engine.Storage;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Content.Tests.Scenes.Menu;

/// <summary>
/// The menu scene as the game builds it, launched on a save one frame in, with the singletons an
/// earlier test's game left behind cleared first.
/// </summary>
internal static class BuiltMenu
{
    public static HeadlessHost Launch(MemoryProgressStore store, out MainMenuSceneParts parts)
    {
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        MainMenuSceneParts? built = null;
        var host = new HeadlessHost([new(MainMenuScene.Name, rt => built = MainMenuScene.Build(rt))], store);
        host.Launch();
        host.Step();
        parts = built!;
        return host;
    }
}
