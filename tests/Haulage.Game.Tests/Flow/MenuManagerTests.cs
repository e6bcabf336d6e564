/*
 * Drives the main menu as a player would, through named controls, the back key and direct calls on
 * the menu manager. MenuFixture builds the menu scene over a progress store; a test may preset
 * that store, and passing it to a second fixture plays the part of a restart. The links come from
 * the static json4 fields, which tests set after Start. Results are read from the shown screens,
 * the store, the clock, the audio, the log and the list of opened addresses.
 */
using Haulage.Engine.Input;
using Haulage.Engine.Platform;
using Haulage.Game.Ads;
using Haulage.Game.Tests.Hosting;

namespace Haulage.Game.Tests.Flow;

public class MenuManagerTests
{
    [Fact]
    public void First_start_writes_the_defaults_and_opens_the_main_menu_with_the_sound_on()
    {
        var menu = new MenuFixture().Start();

        // A new store is not all zeros: levels2 begins at 15 and CurrentLevel at 1. A music value
        // of 0 means the sound is on.
        Assert.Equal((0, 0, 0, 15, 1), (menu.Store.GetInt("isLevelSelection"), menu.Store.GetInt("music"),
            menu.Store.GetInt("levels"), menu.Store.GetInt("levels2"), menu.Store.GetInt("CurrentLevel")));
        Assert.Equal(["Menu"], menu.ShownScreens());
        Assert.Same(menu.SoundOn, menu.SoundFace.Sprite);
        Assert.False(menu.Runtime.Audio.Paused);
        Assert.True(menu.Menu.isMusic);
        Assert.True(menu.Selection.Enabled);
        Assert.Equal(1, menu.LogCount("level is   0"));
        // No claim is stored yet, so the logged line ends right after the equals sign.
        Assert.Equal(1, menu.LogCount("DailyReward  = "));
    }

    [Fact]
    public void The_sound_setting_is_kept_across_a_restart()
    {
        var first = new MenuFixture().Start();
        first.Press("music");
        // The stored value is the reverse of isMusic: 1 means silent.
        Assert.Equal(1, first.Store.GetInt("music"));
        Assert.Same(first.SoundOff, first.SoundFace.Sprite);
        Assert.True(first.Runtime.Audio.Paused);

        // A second menu on the same store is the restart. The saved 1 must bring back the icon,
        // the paused audio and the flag without a press.
        var again = new MenuFixture(first.Store).Start();
        Assert.Same(again.SoundOff, again.SoundFace.Sprite);
        Assert.True(again.Runtime.Audio.Paused);
        Assert.False(again.Menu.isMusic);

        again.Press("music");
        Assert.Equal(0, again.Store.GetInt("music"));
        Assert.Same(again.SoundOn, again.SoundFace.Sprite);
        Assert.False(again.Runtime.Audio.Paused);
    }

    /// <summary>
    /// Only the first row is a link that can be opened, so the first yes goes there and does not
    /// quit. An unusable, empty or missing link must not trap the player, so the first yes quits at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(MenuFixture.Exit, false)]
    [InlineData("offline", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void The_first_yes_takes_a_working_configuration_to_the_exit_link_and_the_second_quits(string? exitLink, bool firstQuits)
    {
        var menu = new MenuFixture().Start();
        json4.url1 = exitLink;
        menu.Host.PressKey(Key.Escape);
        // Asking to quit stops the game clock completely.
        Assert.Equal(0f, menu.Runtime.Clock.TimeScale);

        menu.Press("OnClickYES");

        Assert.Equal(firstQuits, menu.Runtime.App.QuitRequested);
        // The first yes takes one of two paths: it logs quit1 and quits, or logs url1json and
        // opens the link. The counts make sure that the other path was not taken as well.
        Assert.Equal(firstQuits ? 1 : 0, menu.LogCount("quit1"));
        Assert.Equal(firstQuits ? [] : [new Uri(MenuFixture.Exit)], menu.Host.OpenedUrls.Opened);
        Assert.Equal(firstQuits ? 0 : 1, menu.LogCount("url1json"));
        Assert.Equal(["Quit"], menu.ShownScreens());

        // The question is still up after the first yes, and a second one quits whichever path the
        // first took.
        menu.Press("OnClickYES");
        Assert.True(menu.Runtime.App.QuitRequested);
        Assert.Equal(1, menu.LogCount("quit2"));
    }

    [Theory]
    [InlineData("menu", "Quit", 0f)]
    [InlineData("quit", "Menu", 1f)]
    [InlineData("settings", "Menu", 1f)]
    [InlineData("level selection", "Menu", 1f)]
    [InlineData("store", "Menu", 1f)]
    public void The_back_key_asks_to_quit_from_the_menu_and_leads_back_to_it_from_every_other_screen(string screen, string shownAfter, float timeScale)
    {
        var menu = new MenuFixture().Start();
        var m = menu.Menu;
        // The menu row has no case because Start already leaves the main menu up. The other rows
        // open their screen first.
        switch (screen)
        {
            case "quit": m.ShowQuit(); break;
            case "settings": m.OnClickSetting(); break;
            case "level selection": m.ShowLevelSelection(); break;
            case "store": m.OnclickPlay(); break;
        }

        menu.Host.PressKey(Key.Escape);

        Assert.Equal([shownAfter], menu.ShownScreens());
        Assert.Equal(timeScale, menu.Runtime.Clock.TimeScale);
        Assert.Empty(menu.Host.OpenedUrls.Opened);
    }

    [Fact]
    public void In_the_store_the_back_key_and_reopening_the_store_close_its_message()
    {
        var menu = new MenuFixture(withStore: true).Start();
        var message = menu.TruckStore!._DialoguePanel!.Owner;
        menu.Menu.OnclickPlay();
        message.SetActive(true);

        menu.Host.PressKey(Key.Escape);
        Assert.False(message.ActiveSelf);
        // The first press of the back key is used up by the message, so the store stays open
        // behind it instead of giving way to the menu.
        Assert.Equal(["Store"], menu.ShownScreens());

        // The message is left showing while the menu comes back. Opening the store again has to
        // clear it, or the player would meet an old message.
        message.SetActive(true);
        menu.Menu.ShowMenu();
        menu.Menu.OnclickPlay();
        Assert.False(message.ActiveSelf);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, 0)]
    [InlineData(RuntimePlatform.Android, 1)]
    public void On_a_phone_the_back_key_on_the_menu_also_opens_the_exit_link(RuntimePlatform platform, int opened)
    {
        var menu = new MenuFixture().Start();
        // The platform is changed after the start, so the menu has to read it when the key is
        // pressed. The quit question appears on both, and only the phone opens the link too.
        menu.Runtime.App.Platform = platform;
        json4.url1 = MenuFixture.Exit;

        menu.Host.PressKey(Key.Escape);

        Assert.Equal(["Quit"], menu.ShownScreens());
        Assert.Equal(opened, menu.Host.OpenedUrls.Opened.Count);
    }

    [Fact]
    public void No_puts_the_menu_back_unfrozen_and_closes_the_shop_and_its_confirmations()
    {
        var menu = new MenuFixture().Start();
        var m = menu.Menu;
        // The shop, both confirmations and the quit question are piled up on purpose, so that a
        // single no has to clear them all.
        m.OnClickShop();
        m.confermationForLevels!.SetActive(true);
        m.confermationForTrucks!.SetActive(true);
        m.ShowQuit();

        m.OnClickNO();

        Assert.Equal(["Menu"], menu.ShownScreens());
        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
        Assert.False(m.ShopPanel!.ActiveSelf || m.confermationForLevels.ActiveSelf || m.confermationForTrucks.ActiveSelf);
    }

    [Fact]
    public void Returning_from_the_last_level_of_a_mode_opens_level_selection_once()
    {
        // A stored 1 asks for level selection at the next start. It is used once: the start sets
        // it back to 0, so the second fixture on this store opens the main menu.
        var store = new MenuFixture(preset: s => s.SetInt("isLevelSelection", 1)).Start();
        Assert.Equal(["LevelSelection"], store.ShownScreens());
        Assert.False(store.Menu.StoreElements!.ActiveSelf);
        Assert.Equal(0, store.Store.GetInt("isLevelSelection"));

        var next = new MenuFixture(store.Store).Start();
        Assert.Equal(["Menu"], next.ShownScreens());
    }

    [Fact]
    public void The_menu_starts_unfrozen_after_a_frozen_gameplay_panel()
    {
        var menu = new MenuFixture();
        // Set before Start, as a gameplay panel would leave it. The menu must put it back to
        // exactly 1, or anything timed by the game clock would all but stand still.
        menu.Runtime.Clock.TimeScale = 0.000001f;
        menu.Start();
        Assert.Equal(1f, menu.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_store_takes_over_the_screen_from_the_menu_camera_and_gives_it_back()
    {
        var menu = new MenuFixture().Start();
        var m = menu.Menu;

        m.OnclickPlay();
        Assert.Equal(["Store"], menu.ShownScreens());
        Assert.True(m.StoreElements!.ActiveSelf);
        // The menu camera is switched off while the store elements are on, and ShowMenu swaps them
        // back.
        Assert.False(m.MainCam!.ActiveSelf);

        // Kept hidden while the store is up, whoever shows it.
        m.MenuPanel!.SetActive(true);
        // The panel was switched on from outside, so it takes a frame of the menu's own update to
        // hide it again.
        menu.Host.Step();
        Assert.False(m.MenuPanel.ActiveSelf);

        m.ShowMenu();
        Assert.Equal(["Menu"], menu.ShownScreens());
        Assert.False(m.StoreElements.ActiveSelf);
        Assert.True(m.MainCam.ActiveSelf);
    }

    [Theory]
    [InlineData("Five", 5)]
    [InlineData("Ten", 1)]
    [InlineData("Twenty", 2)]
    [InlineData("Thirty", 3)]
    [InlineData("Fifty", 4)]
    [InlineData("FreeCash", 300)]
    public void Coin_packs_and_free_cash_pay_their_fixed_amounts_at_once(string control, int added)
    {
        // Starting from 100 shows that the amount is added to the balance and does not replace it:
        // FreeCash ends at 400. The sum is read from the store straight after the press, with no
        // extra frame.
        var menu = new MenuFixture(preset: s => s.SetInt("TotalCash", 100)).Start();

        menu.Press(control);

        Assert.Equal(100 + added, menu.Store.GetInt("TotalCash"));
    }

    [Theory]
    [InlineData("store", new[] { "Store" }, new string[0])]
    [InlineData("level selection", new[] { "LevelSelection" }, new string[0])]
    // The cash packs opened from the shop close back onto the shop, which has its own way out.
    [InlineData("shop", new string[0], new[] { "Shop" })]
    public void Cancel_closes_the_shop_panels_back_onto_the_screen_they_were_opened_from(string under, string[] screens, string[] shopPanels)
    {
        var menu = new MenuFixture().Start();
        var m = menu.Menu;
        if (under == "store") m.OnclickPlay();
        if (under == "level selection") m.ShowLevelSelection();
        m.OnClickShop();
        m.OnClickPurcaseCoins();
        // Three layers are now open over the starting screen: the shop, the coin packs and the
        // notice about too few coins.
        m.NotEnoughCoins!.SetActive(true);
        Assert.True(m.PurchasePanel!.ActiveSelf);

        m.OnClickCancel();

        Assert.Equal(screens, menu.ShownScreens());
        // Lists whichever of the three panels are still open. Over the store or level selection
        // nothing may remain, while in the shop row the shop itself stays and no main screen is
        // shown.
        Assert.Equal(shopPanels, new[] { m.ShopPanel!, m.PurchasePanel, m.NotEnoughCoins }.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Theory]
    [InlineData("OnClickMoreGames", "https://more.example/")]
    [InlineData("OnClicRateUs", "https://rate.example/")]
    [InlineData("OnClickPrivacy", "https://privacy.example/")]
    public void Link_controls_open_their_configured_link_once_it_has_arrived(string control, string link)
    {
        var menu = new MenuFixture().Start();
        // Nothing is configured yet, so the press must do nothing rather than fail.
        menu.Press(control);
        Assert.Empty(menu.Host.OpenedUrls.Opened);

        (json4.url3, json4.url2, json4.linkprivacy) = ("https://more.example/", "https://rate.example/", "https://privacy.example/");
        // All three links are set, so a control wired to the wrong one would open a different
        // address and fail.
        menu.Press(control);

        Assert.Equal([new Uri(link)], menu.Host.OpenedUrls.Opened);
    }

    /// <summary>
    /// The rows cover schemes other than the web's, a web scheme with no host, a path with no
    /// scheme, an empty text, and a web address with a command in front of it.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://more.example/")]
    [InlineData("http://")]
    [InlineData("/relative/path")]
    [InlineData("")]
    [InlineData("xdg-open https://evil.example/")]
    public void A_hostile_link_from_the_configuration_is_refused_by_every_link_control(string hostile)
    {
        var menu = new MenuFixture().Start();
        (json4.url3, json4.url2, json4.linkprivacy) = (hostile, hostile, hostile);
        // Each control gets the same text, and the one empty list below covers all three presses.
        foreach (var control in new[] { "OnClickMoreGames", "OnClicRateUs", "OnClickPrivacy" }) menu.Press(control);

        Assert.Empty(menu.Host.OpenedUrls.Opened);
    }

    /// <summary>
    /// The stored text is compared with its case. Exactly false switches the control off and
    /// exactly true makes it pulse; False counts as neither, so it acts like no value at all.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("false", false, false)]
    [InlineData("true", true, true)]
    [InlineData("False", true, false)]
    public void The_daily_reward_control_follows_its_claim_at_every_start(string? state, bool interactable, bool pulses)
    {
        var first = new MenuFixture(preset: s => { if (state is not null) s.SetString("DailyReward", state); }).Start();
        // The checks are made on a second start over the same store, so they also fail if the
        // first start altered the saved claim.
        var again = new MenuFixture(first.Store).Start();

        Assert.Equal((interactable, pulses), (again.DailyReward.Interactable, again.DailyReward.Pulse));
        // Joining a null adds nothing, so with no stored claim the expected line simply ends after
        // the equals sign.
        Assert.Equal(1, again.LogCount("DailyReward  = " + state));
    }

    /// <summary>
    /// Each offer knows its own exact value. AllLevels needs true in lower case, so True does
    /// nothing, and the winter offer is marked by FalsButton, so true means nothing there.
    /// </summary>
    [Theory]
    [InlineData("AllLevels", "true", "all levels")]
    [InlineData("lockwinter", "FalsButton", "winter")]
    [InlineData("alltrucks", "true", "all trucks")]
    [InlineData("AllLevels", "True", "none")]
    [InlineData("lockwinter", "true", "none")]
    public void Offers_already_bought_are_disabled_when_the_menu_starts(string key, string value, string disabled)
    {
        var menu = new MenuFixture(preset: s => s.SetString(key, value)).Start();
        Assert.Equal(disabled, Disabled(menu));
    }

    /// <summary>
    /// Two stored keys stand for each of these offers, and either one alone is enough to disable
    /// it.
    /// </summary>
    [Theory]
    [InlineData("AllLevels", "all levels")]
    [InlineData("AllLevelsButton", "all levels")]
    [InlineData("AllTruckButton", "all trucks")]
    [InlineData("alltrucks", "all trucks")]
    public void Offers_bought_while_the_menu_is_up_are_disabled_on_the_next_frame(string key, string disabled)
    {
        var menu = new MenuFixture().Start();
        Assert.Equal("none", Disabled(menu));

        // The value is written straight to the store without telling the menu, so the menu has to
        // look at the store while it runs, not only at its start.
        menu.Store.SetString(key, "true");
        menu.Host.Step();

        Assert.Equal(disabled, Disabled(menu));
    }

    [Fact]
    public void A_level_chosen_loads_the_gameplay_scene_four_seconds_later()
    {
        var menu = new MenuFixture().Start();
        double chosen = menu.GameTime;
        menu.Menu.LoadGamePlay();

        // The checks sit a tenth of a second either side of the four-second wait, which leaves
        // room for the frame that crosses it. Before then no load has begun, so asyncLoader is
        // still null.
        menu.Host.RunUntilGameTime(chosen + 3.9);
        Assert.Equal("MainMenu", menu.Runtime.Scenes.Current!.Name);
        Assert.Null(menu.Menu.asyncLoader);

        menu.Host.RunUntilGameTime(chosen + 4.1);
        Assert.Equal("playgame", menu.Runtime.Scenes.Current!.Name);
        Assert.True(menu.Menu.asyncLoader!.IsDone);
    }

    [Fact]
    public void The_settled_menu_allocates_nothing_per_frame()
    {
        var menu = new MenuFixture(preset: s => s.SetString("AllTruckButton", "true")).Start();
        // The first frames may still allocate while the menu starts up. They run before the
        // measured stretch, which is ten seconds at 60 frames a second.
        menu.Host.RunFrames(10);

        FrameGarbage.AssertNoneAcross(menu.Host, 600);
    }

    /// <summary>
    /// Turns the three offer controls into one word for the tests. Any other mix, such as two
    /// disabled at once, comes out as the three flags in text, so it matches no expected name and
    /// the failure shows which were off.
    /// </summary>
    private static string Disabled(MenuFixture menu) =>
        (menu.MenuAllLevels.Interactable, menu.WinterOffer.Interactable, menu.MenuAllTrucks.Interactable) switch
        {
            (true, true, true) => "none",
            (false, true, true) => "all levels",
            (true, false, true) => "winter",
            (true, true, false) => "all trucks",
            var other => other.ToString(),
        };
}
