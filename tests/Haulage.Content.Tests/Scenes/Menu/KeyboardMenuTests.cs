using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;

namespace Haulage.Content.Tests.Scenes.Menu;

/// <summary>
/// The built menu used with the keyboard alone, as a player without a mouse would: the arrows
/// take the focus to a control seen on the screen, Enter presses it and Escape goes back.
/// </summary>
[Collection(RunsAGame.Name)]
public class KeyboardMenuTests
{
    private readonly MemoryProgressStore store = new();
    private readonly HeadlessHost host;
    private readonly MainMenuSceneParts parts;

    public KeyboardMenuTests()
    {
        host = BuiltMenu.Launch(store, out parts);
    }

    private MainMenuLayout Layout => parts.Layout;

    private Button? Focused => host.Runtime.Ui.Focus.Focused;

    [Fact]
    public void Every_menu_screen_is_reached_used_and_left_with_the_keyboard_alone()
    {
        Tap(Key.Down);
        Assert.Equal("OnclickPlay", Focused?.SceneObject.Name);

        // Each screen of the menu, opened from its control and left by the back key.
        (string Control, Func<SceneObject> Screen)[] screens =
        [
            ("OnClickSetting", () => Layout.Menu.SettingPanel),
            ("OnClickShop", () => Layout.Menu.ShopPanel),
            ("OnclickStore", () => Layout.Menu.StorePanel),
        ];
        foreach (var (control, screen) in screens)
        {
            Press(control);
            Assert.True(screen().ActiveInHierarchy, control);
            Tap(Key.Escape);
            Assert.False(screen().ActiveInHierarchy, control);
            Assert.True(Layout.Menu.MenuPanel.ActiveInHierarchy, control);
        }

        // The quit question, answered no with the keyboard.
        Tap(Key.Escape);
        Assert.True(Layout.Menu.QuitPanel.ActiveInHierarchy);
        Press("OnClickNO");
        Assert.True(Layout.Menu.MenuPanel.ActiveInHierarchy);

        // The garage's arrows browse the trucks; the first truck drives on to the seasons and a level.
        Press("OnclickPlay");
        Press("Next");
        Assert.Equal("Courier", Layout.Store._NameText.Text);
        Press("Previous");
        Press("Buy");
        Assert.True(Layout.Selection.ModeSlection.ActiveInHierarchy);
        Press("OnClickFirstMode");
        Assert.True(Layout.Selection.levelsButton.ActiveInHierarchy);
        // Back from the levels to the seasons, and in again.
        Tap(Key.Escape);
        Assert.True(Layout.Selection.ModeSlection.ActiveInHierarchy);
        Press("OnClickFirstMode");
        Press("OnClickLevel 1");
        Assert.Equal(1, parts.Selection.CurrentLevel);
        Assert.True(Layout.Menu.LoadingPanel.ActiveInHierarchy);
    }

    /// <summary>Takes the focus to the shown control of that name with the arrows, as a player looking at the screen would, then presses Enter.</summary>
    private void Press(string name)
    {
        var trail = new List<string>();
        for (int i = 0; i < 40 && Focused?.SceneObject.Name != name; i++)
        {
            var target = Shown(name);
            Tap(Focused is null ? Key.Down : Towards(Centre(Focused), Centre(target)));
            trail.Add(Focused?.SceneObject.Name ?? "(none)");
        }
        Assert.True(Focused?.SceneObject.Name == name, $"the arrows never reached {name}: {string.Join(" > ", trail)}");
        Tap(Key.Enter);
    }

    private Button Shown(string name) =>
        host.Runtime.RootObjects.SelectMany(o => o.GetComponentsInChildren<Button>())
            .First(b => b.SceneObject.Name == name && b.IsActiveAndEnabled);

    private static System.Numerics.Vector2 Centre(Button b) => b.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

    private static Key Towards(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var d = to - from;
        return MathF.Abs(d.Y) >= MathF.Abs(d.X) ? (d.Y < 0 ? Key.Up : Key.Down) : (d.X < 0 ? Key.Left : Key.Right);
    }

    private void Tap(Key key)
    {
        host.Runtime.Input.SetKey(key, true);
        host.Step();
        host.Runtime.Input.SetKey(key, false);
        host.Step();
    }
}
