/*
 * Checks how level progress is stored and how the menu turns it into open buttons, mode locks and
 * a loaded level. PlayerProgress writes the keys levels for summer (1 to 15) and levels2 for
 * winter (16 to 30), and the stored mode decides which one a completion may advance.
 * LevelSelectionDemo reads those keys when the menu starts or levelStatus is called, and its
 * static instance carries the chosen level into the gameplay scene. The fixtures share a store
 * when a test needs a second visit.
 */
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Ads;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Flow;

public class LevelSelectionDemoTests
{
    /// <summary>
    /// Progress only rises: finishing level 7 moves 6 to 7, while replaying level 3 leaves 7 alone.
    /// Mode 0 stands for no stored mode, and then neither key changes.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 6, 15, 7, 15)]
    [InlineData(3, 1, 7, 15, 7, 15)]
    [InlineData(14, 1, 14, 15, 14, 15)]
    [InlineData(20, 2, 0, 19, 0, 20)]
    [InlineData(17, 2, 14, 22, 14, 22)]
    [InlineData(7, 0, 6, 15, 6, 15)]
    [InlineData(20, 0, 0, 19, 0, 19)]
    public void A_completed_level_advances_only_the_progress_of_the_mode_last_chosen(
        int level, int mode, int levels, int levels2, int levelsAfter, int levels2After)
    {
        var store = new MemoryProgressStore();
        // For mode 0 the key is left out altogether rather than stored as zero.
        if (mode != 0) store.SetInt("mode", mode);
        store.SetInt("levels", levels);
        store.SetInt("levels2", levels2);

        new PlayerProgress(store, new Log()).RecordCompletion(level);

        Assert.Equal((levelsAfter, levels2After), (store.GetInt("levels"), store.GetInt("levels2")));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(30, 2)]
    public void Starting_a_level_directly_leaves_what_a_menu_visit_would(int level, int mode)
    {
        // The fixture is never started: the keys are already in the store once it is constructed.
        var fresh = new PlaygameFixture(level);
        Assert.Equal(level, LevelSelectionDemo.instance!.CurrentLevel);
        // The stored CurrentLevel is 1 whichever level was asked for; the choice itself lives on
        // the selection object.
        Assert.Equal((1, 0, 15, mode), Keys(fresh.Store));
        Assert.Equal(100, fresh.Store.GetInt("TotalCash"));

        // A player who has been here before keeps what they have, spent to nothing included.
        var played = new PlaygameFixture(level, preset: s =>
        {
            s.SetInt("CurrentLevel", 4);
            s.SetInt("levels", 9);
            s.SetInt("levels2", 21);
            // Stores the opposite mode (1 becomes 2, 2 becomes 1), so the check shows that mode is
            // overwritten while the other keys are kept.
            s.SetInt("mode", 3 - mode);
            s.SetInt("TotalCash", 0);
        });
        Assert.Equal((4, 9, 21, mode), Keys(played.Store));
        // A stored zero counts as a balance, so the welcome 100 is given only when no cash has
        // been stored.
        Assert.Equal(0, played.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void The_level_outlives_the_scene_that_chose_it()
    {
        var game = new PlaygameFixture(null);
        // Subscribed before the launch, so the menu object exists as soon as the menu scene has
        // loaded.
        game.Runtime.Scenes.Loaded += s =>
        {
            if (s.Name == "MainMenu") game.Runtime.CreateObject("Menu").AddComponent<LevelSelectionDemo>().CurrentLevel = 12;
        };
        game.Host.Launch(2);
        game.Runtime.Scenes.LoadScene(PlaygameFixture.GameplayScene);
        game.Host.Step();
        game.Host.Step();

        Assert.Equal(12, LevelSelectionDemo.instance!.CurrentLevel);
        // Level 12 is child 11, so the choice survived the change of scene.
        Assert.True(game.LevelsData.GetChild(11).ActiveSelf);
    }

    /// <summary>
    /// One level beyond the stored progress is open, up to the end of the mode: 7 opens 8, while 15
    /// and even 40 stop at 15, and winter stops at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 1, 16)]
    [InlineData(7, 15, 8, 16)]
    [InlineData(14, 22, 15, 23)]
    [InlineData(15, 30, 15, 30)]
    [InlineData(40, 45, 15, 30)]
    public void The_level_buttons_open_up_to_each_modes_progress(int levels, int levels2, int lastSummerOpen, int lastWinterOpen)
    {
        var menu = new MenuFixture(preset: s =>
        {
            s.SetInt("levels", levels);
            s.SetInt("levels2", levels2);
        }).Start();

        Assert.Equal(Range(1, lastSummerOpen), OpenLevels(menu.SummerLevels));
        // The winter panel's first fifteen children are never touched.
        Assert.Equal(Range(16, lastWinterOpen), OpenLevels(menu.WinterPanel));
    }

    [Fact]
    public void A_bundle_bought_on_the_level_screen_opens_its_buttons_at_once()
    {
        var menu = new MenuFixture().Start();
        // Written after the menu has started, so its buttons still show the old progress until
        // levelStatus is called below.
        menu.Store.SetInt("levels", 14);
        menu.Store.SetInt("levels2", 30);

        menu.Selection.levelStatus();

        Assert.Equal(Range(1, 15), OpenLevels(menu.SummerLevels));
        Assert.Equal(Range(16, 30), OpenLevels(menu.WinterPanel));
    }

    /// <summary>
    /// Winter needs 14 summer levels or the exact purchase text; a trailing space or a change of
    /// case leaves it locked.
    /// </summary>
    [Theory]
    [InlineData(13, null, false)]
    [InlineData(14, null, true)]
    [InlineData(15, null, true)]
    [InlineData(0, "FalsButton", true)]
    [InlineData(0, "FalsButton ", false)]
    [InlineData(0, "falsbutton", false)]
    public void The_winter_mode_opens_after_summer_level_14_or_its_purchase(int levels, string? lockwinter, bool open)
    {
        var menu = new MenuFixture(preset: s =>
        {
            s.SetInt("levels", levels);
            if (lockwinter is not null) s.SetString("lockwinter", lockwinter);
        }).Start();

        Assert.Equal(open, menu.WinterModeControl.Interactable);
        Assert.Equal(!open, menu.Selection.winterLock!.ActiveSelf);
        Assert.Equal(1, menu.LogCount("level is   " + levels));
    }

    [Fact]
    public void Completing_summer_level_14_opens_the_winter_mode_on_the_next_visit()
    {
        var visit = new MenuFixture(preset: s => s.SetInt("levels", 13)).Start();
        // Choosing summer stores mode 1, without which the completion below would not advance
        // anything.
        visit.Selection.OnClickFirstMode();
        Assert.False(visit.WinterModeControl.Interactable);

        new PlayerProgress(visit.Store, new Log()).RecordCompletion(14);
        // A second menu on the same store stands for the next visit, because the lock is worked
        // out from the store as the menu starts.
        var next = new MenuFixture(visit.Store).Start();

        Assert.True(next.WinterModeControl.Interactable);
        Assert.False(next.Selection.winterLock!.ActiveSelf);
        Assert.Equal(Range(1, 15), OpenLevels(next.SummerLevels));
    }

    [Fact]
    public void Modes_open_their_level_screens_and_the_back_controls_return_step_by_step()
    {
        var menu = new MenuFixture().Start();
        var s = menu.Selection;
        menu.Menu.ShowLevelSelection();

        s.OnClickFirstMode();
        Assert.Equal(["Summer", "LevelsBack"], Shown(s));
        Assert.Equal(1, menu.Store.GetInt("mode"));

        s.OnClickLevelsBack();
        Assert.Equal(["ModeChoice"], Shown(s));

        s.OnClickSecondMode();
        Assert.Equal(["Winter", "LevelsBack"], Shown(s));
        Assert.Equal(2, menu.Store.GetInt("mode"));

        // A second back control, which must also leave the loading panel hidden and return to the
        // mode choice.
        s.OnclickBackLevels();
        Assert.False(s.LoadingPanel1!.ActiveSelf);
        Assert.True(s.ModeSlection!.ActiveSelf);

        s.onClickBack();
        Assert.Equal(["Menu"], menu.ShownScreens());
    }

    [Fact]
    public void Back_from_the_mode_choice_shows_the_menu_and_hides_the_level_loading_screen()
    {
        var menu = new MenuFixture().Start();
        menu.Menu.ShowLevelSelection();
        // Forced on first, so finding it hidden afterwards is the work of the back control.
        menu.Selection.LoadingPanel!.SetActive(true);

        menu.Selection.OnClickBackMode();

        Assert.True(menu.Menu.MenuPanel!.ActiveSelf);
        Assert.False(menu.Selection.LoadingPanel.ActiveSelf);
    }

    /// <summary>
    /// Only the text 1 asks for a rewarded ad; zero, empty and null fall back to the interstitial.
    /// </summary>
    [Theory]
    [InlineData("1", "rewardshow")]
    [InlineData("0", "interstitialshow")]
    [InlineData("", "interstitialshow")]
    [InlineData(null, "interstitialshow")]
    public void A_chosen_level_asks_for_its_ad_after_two_seconds_and_loads_the_gameplay_after_four(string? rewardon, string adLine)
    {
        var menu = new MenuFixture().Start();
        json4.rewardon = rewardon;
        menu.Menu.ShowLevelSelection();
        menu.Selection.OnClickFirstMode();
        // Delays are counted from this moment, because the menu has already used some game time.
        double chosen = menu.GameTime;

        Assert.True(menu.SummerLevels[0].Click());

        Assert.Equal(1, menu.Selection.CurrentLevel);
        Assert.Equal(1, menu.LogCount("CurrentLevel = 1"));
        Assert.True(menu.Selection.LoadingPanel!.ActiveSelf);
        Assert.False(menu.Menu.LevelSelectionPanel!.ActiveSelf);
        menu.Host.RunUntilGameTime(chosen + 1.9);
        Assert.Equal(0, menu.LogCount(adLine));

        menu.Host.RunUntilGameTime(chosen + 2.1);
        // Comparing the last two lines also checks their order: the ad request comes before the
        // note about loading.
        Assert.Equal([adLine, "loading add call from main to Gamwplay"], menu.Host.LogLines.Lines.TakeLast(2));

        menu.Host.RunUntilGameTime(chosen + 3.9);
        Assert.Equal("MainMenu", menu.Runtime.Scenes.Current!.Name);
        menu.Host.RunUntilGameTime(chosen + 4.1);
        Assert.Equal("playgame", menu.Runtime.Scenes.Current!.Name);
        Assert.Equal(1, LevelSelectionDemo.instance!.CurrentLevel);
    }

    [Fact]
    public void The_all_levels_control_takes_presses_until_the_bundle_is_bought()
    {
        var menu = new MenuFixture().Start();
        // Set wrongly on purpose: the next frame must put it right, which shows that the state is
        // worked out again from the store as frames run.
        menu.SelectionAllLevels.Interactable = false;
        menu.Host.Step();
        Assert.True(menu.SelectionAllLevels.Interactable);

        menu.Store.SetString("AllLevels", "true");
        menu.Host.Step();
        Assert.False(menu.SelectionAllLevels.Interactable);
    }

    /// <summary>
    /// Both ends are included, so 16 to 30 gives fifteen numbers.
    /// </summary>
    private static int[] Range(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();

    /// <summary>
    /// A button's level is its position plus one. This suits the winter panel too, since its
    /// fifteen leading children put level 16 at index 15.
    /// </summary>
    private static int[] OpenLevels(List<Button> panel) =>
        panel.Select((button, i) => (button, level: i + 1)).Where(b => b.button.Interactable).Select(b => b.level).ToArray();

    /// <summary>
    /// Names come out in this fixed order, not in the order the screens were opened.
    /// </summary>
    private static string[] Shown(LevelSelectionDemo s) =>
        new[] { s.ModeSlection!, s.firstMode!, s.SecondMode!, s.levelsButton! }.Where(p => p.ActiveSelf).Select(p => p.Name).ToArray();

    private static (int, int, int, int) Keys(IProgressStore store) =>
        (store.GetInt("CurrentLevel"), store.GetInt("levels"), store.GetInt("levels2"), store.GetInt("mode"));
}
