using Haulage.Content;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Store;

/// <summary>
/// The shipped game started on its main menu, played through the pointer and the back key as a
/// player would, and started again on the same save.
/// </summary>
internal sealed class ShippedMenu
{
    private const int MenuScene = 2;

    public ShippedMenu(Action<MemoryProgressStore>? preset = null)
    {
        preset?.Invoke(Store);
        Restart();
    }

    public MemoryProgressStore Store { get; } = new();
    public HeadlessHost Host { get; private set; } = null!;
    public MenuManager Menu => MenuManager.instance!;
    public LevelSelectionDemo Selection => LevelSelectionDemo.instance!;
    public int Cash => Store.GetInt("TotalCash");

    /// <summary>Quits and launches the game again on the save as it stands.</summary>
    public void Restart()
    {
        MenuManager.instance = null;
        StoreManager.instance = null;
        LevelSelectionDemo.instance = null;
        AdsManager._instance = null;
        Host = new HeadlessHost(GameContent.BuildList(), Store);
        Host.Launch(MenuScene);
        Host.Step();
    }

    /// <summary>Taps the one control of that name a press can reach: shown, usable and nothing over it.</summary>
    public void Press(string name) => Host.Tap(Assert.Single(Reachable(name)).SceneObject);

    public bool CanPress(string name) => Reachable(name).Any();

    public void Back() => Host.PressKey(Key.Escape);

    /// <summary>The menu's screens and panels on show, bottom to top.</summary>
    public string[] Shown()
    {
        var m = Menu;
        SceneObject?[] panels = [m.MenuPanel, m.LevelSelectionPanel, m.StorePanel, m.SettingPanel, m.QuitPanel, m.ShopPanel, m.confermationForTrucks,
            m.confermationForLevels, m.NotEnoughCoins, m.PurchasePanel, m.congratsPanel, m.LoadingPanel];
        return panels.Where(p => p!.ActiveSelf).Select(p => p!.Name).ToArray();
    }

    private IEnumerable<Button> Reachable(string name) =>
        Host.Runtime.Find("MenuCanvas")!.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy)
            .Where(b => Host.Runtime.Ui.ControlAt(b.GetComponent<UiRect>()!.ScreenRect.Center) == b);
}
