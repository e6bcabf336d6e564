/*
 * Checks how the gameplay scene sets itself up from the stored level, truck, track position and
 * purchase flags, and how its first frames and the back key behave. Each test prepares a
 * PlaygameFixture, with stored values or a Loaded handler in place before Start, because set-up
 * reads them while the scene starts. Assertions then look at the scene objects, the store and the
 * log. Later purchases and key presses are applied to the running scene and followed by a frame or
 * a wait.
 */
using Haulage.Engine.Input;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public class LevelSetUpTests
{
    /// <summary>
    /// Columns are level, winter, sky index and rate-us prompt. Winter begins at level 16; summer
    /// levels use skies 0 to 2 and winter levels 3 to 5. The sky order is not a plain cycle (levels
    /// 10 and 11 both use sky 0, 23 and 24 both use sky 3), so it is listed row by row. The prompt
    /// comes at levels 3, 8, 13, 18, 23 and 28.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, false)]
    [InlineData(2, false, 1, false)]
    [InlineData(3, false, 2, true)]
    [InlineData(4, false, 0, false)]
    [InlineData(5, false, 1, false)]
    [InlineData(6, false, 2, false)]
    [InlineData(7, false, 0, false)]
    [InlineData(8, false, 1, true)]
    [InlineData(9, false, 2, false)]
    [InlineData(10, false, 0, false)]
    [InlineData(11, false, 0, false)]
    [InlineData(12, false, 2, false)]
    [InlineData(13, false, 1, true)]
    [InlineData(14, false, 0, false)]
    [InlineData(15, false, 1, false)]
    [InlineData(16, true, 4, false)]
    [InlineData(17, true, 3, false)]
    [InlineData(18, true, 5, true)]
    [InlineData(19, true, 4, false)]
    [InlineData(20, true, 3, false)]
    [InlineData(21, true, 5, false)]
    [InlineData(22, true, 4, false)]
    [InlineData(23, true, 3, true)]
    [InlineData(24, true, 3, false)]
    [InlineData(25, true, 5, false)]
    [InlineData(26, true, 4, false)]
    [InlineData(27, true, 3, false)]
    [InlineData(28, true, 5, true)]
    [InlineData(29, true, 3, false)]
    [InlineData(30, true, 3, false)]
    public void Each_level_gets_its_season_sky_and_rate_us_prompt(int level, bool winter, int sky, bool rateUs)
    {
        var game = new PlaygameFixture(level).Start();
        var gm = game.Game;

        Assert.Equal((!winter, winter), (gm.env[0]!.ActiveSelf, gm.env[1]!.ActiveSelf));
        Assert.Equal(winter, gm.SnowParticles!.ActiveSelf);
        Assert.All(game.Roads, road => Assert.Same(game.RoadTextures[winter ? 1 : 0], road!.MainTexture));
        Assert.Same(game.Skies[sky], game.Scene.RenderSettings.Skybox);
        Assert.Equal(rateUs, gm.RateUsPannel!.ActiveSelf);
        // The prompt takes the place of the gameplay panel, so exactly one of the two is shown.
        Assert.Equal(!rateUs, gm.GamePlayPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 2)]
    [InlineData(30, 4)]
    public void Only_the_chosen_level_and_truck_are_switched_on_and_the_truck_stands_on_the_start(int level, int truck)
    {
        var game = new PlaygameFixture(level, preset: s => s.SetInt("SelectedPlayer", truck)).Start();

        // Levels count from 1 but children from 0, so level 9 must leave only child 8 active. The
        // truck number is already zero-based and is used as it stands.
        Assert.Equal([level - 1], ActiveIndices(game.LevelsData));
        Assert.Equal([level - 1], ActiveIndices(game.RespawnSets));
        Assert.Equal([truck], ActiveIndices(game.Trucks));
        var start = game.StartMarkers.GetChild(level - 1).Transform;
        // The player reference must be the chosen truck itself, and the truck must take both
        // position and rotation from the start marker of its level.
        Assert.Same(game.Truck.Transform, game.Game.Player);
        Assert.Equal(start.Position, game.Truck.Transform.Position);
        Assert.Equal(start.Rotation, game.Truck.Transform.Rotation);
        Assert.Contains("Current level now == " + level, game.Host.LogLines.Lines);
        Assert.Contains("Selected Player  == " + truck, game.Host.LogLines.Lines);
    }

    [Fact]
    public void Each_level_start_plays_the_next_track_wrapping_after_the_last()
    {
        var game = new PlaygameFixture(4).Start();
        var played = new List<(string track, int index)>();
        // The position advances before the track plays: a fresh store gives track 1 first, then 2,
        // then wraps to 0.
        for (int start = 0; start < 3; start++)
        {
            Assert.True(game.Music.IsPlaying);
            played.Add((game.Music.Clip!.Name, game.Store.GetInt("Index")));
            game.Game.OnClickRestart();
            // Two frames are run after the restart so that the new start has happened before the
            // next pass reads the music.
            game.Host.Step();
            game.Host.Step();
        }
        var tracks = game.Tracks;
        Assert.Equal([(tracks[1].Name, 1), (tracks[2].Name, 2), (tracks[0].Name, 0)], played);
    }

    [Fact]
    public void A_stored_track_position_beyond_the_list_plays_nothing_and_stays()
    {
        // Position 3 lies just past the last of the three tracks. It is neither wrapped nor reset,
        // unlike position 2, which leads on to 0.
        var game = new PlaygameFixture(4, preset: s => s.SetInt("Index", 3)).Start();
        Assert.False(game.Music.IsPlaying);
        Assert.Equal(3, game.Store.GetInt("Index"));
    }

    [Fact]
    public void A_scene_entered_frozen_runs_at_normal_speed_from_its_first_frame()
    {
        var game = new PlaygameFixture(4);
        // The scale is set before Start to imitate arriving from a frozen panel. Set afterwards,
        // it would not exercise the reset made during set-up.
        game.Runtime.Clock.TimeScale = 0.000001f;
        game.Start();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        double before = game.Host.GameTime;
        game.Host.RunFor(1);
        // Running one second must advance game time by one second, to two decimals, which shows
        // that the clock really moves and not only that the scale reads 1.
        Assert.Equal(1.0, game.Host.GameTime - before, 2);
    }

    /// <summary>
    /// The tag on the offer equals the store key of its purchase. Values are matched exactly:
    /// "True" and "true " with a trailing space leave the offer in place, and lockwinter answers to
    /// "FalsButton" instead of "true".
    /// </summary>
    [Theory]
    [InlineData("AllLevels", "true", false)]
    [InlineData("lockwinter", "FalsButton", false)]
    [InlineData("alltrucks", "true", false)]
    [InlineData("AllLevels", "True", true)]
    [InlineData("lockwinter", "true", true)]
    [InlineData("alltrucks", "true ", true)]
    public void Offers_already_bought_are_withdrawn_at_set_up(string flag, string value, bool stays)
    {
        var game = new PlaygameFixture(4, preset: s => s.SetString(flag, value));
        // The offer is created from the Loaded event so that it is in the scene when set-up looks
        // for tagged objects.
        game.Runtime.Scenes.Loaded += _ => game.Runtime.CreateObject("Offer").Tag = flag;
        game.Start();
        var offer = game.Runtime.RootObjects.Single(o => o.Name == "Offer");
        Assert.Equal(stays, offer.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_all_trucks_are_bought_their_offers_stop_taking_presses(bool menuShopPresent)
    {
        var game = new PlaygameFixture(4);
        var shopButtons = new List<Button>();
        Button? inGameOffer = null;
        // Everything is built inside the Loaded handler, so the button variables are filled only
        // once Start has run.
        game.Runtime.Scenes.Loaded += _ =>
        {
            var rt = game.Runtime;
            var offer = rt.CreateObject("TrucksOffer");
            offer.Tag = "alltrucks";
            inGameOffer = offer.AddChild("Face").AddComponent<Button>();
            // Without a menu there is no shop to reach, and the same frame must still disable the
            // in-game offer without failing.
            if (!menuShopPresent) return;
            var shop = rt.CreateObject("Shop");
            for (int i = 0; i < 3; i++) shopButtons.Add(shop.AddChild($"Bundle{i}").AddChild("Face").AddComponent<Button>());
            rt.CreateObject("Menu").AddComponent<MenuManager>(m => m.ShopPanel = shop);
        };
        game.Start();
        Assert.True(inGameOffer!.Interactable);

        // Bought during play, so the offer is still out.
        game.Store.SetString("alltrucks", "true");
        game.Host.Step();

        Assert.False(inGameOffer.Interactable);
        // Only the first two shop bundles are disabled; the third keeps taking presses. With no
        // menu the list is empty.
        Assert.Equal(menuShopPresent ? [false, false, true] : Array.Empty<bool>(), shopButtons.Select(b => b.Interactable));
    }

    /// <summary>
    /// The gameplay flag decides what the key does. Just after the start it is off and nothing
    /// pauses. With the loading notice up, the key hides the notice and turns the flag on, but does
    /// not pause. After a resume the flag is already on, so the key pauses.
    /// </summary>
    [Theory]
    [InlineData("just started", false, false)]
    [InlineData("loading notice", true, false)]
    [InlineData("playing after a resume", true, true)]
    public void The_back_key_pauses_only_from_the_gameplay_set_and_confirms_a_loading_notice(string situation, bool gameplaySet, bool pauses)
    {
        var game = new PlaygameFixture(4).Start();
        var gm = game.Game;
        if (situation == "loading notice") gm.LoadingText!.SetActive(true);
        if (situation == "playing after a resume") gm.OnClickResume();

        game.Host.PressKey(Key.Escape);

        Assert.False(gm.LoadingText!.ActiveSelf);
        Assert.Equal(gameplaySet, gm.isGamePlay);
        Assert.Equal(pauses, gm.loadingPanel!.ActiveSelf);
        Assert.Equal(pauses, game.TruckBody.IsKinematic);
        // The loading panel and the stopped truck are seen at once, but the pause panel comes
        // later, so the wait is needed before checking it. In the other two cases the wait shows
        // that no pause follows late.
        game.Wait(6);
        Assert.Equal(pauses, gm.PausePanel!.ActiveSelf);
    }

    /// <summary>
    /// Gives the zero-based positions of the active direct children, so comparing with a
    /// one-element list also proves that the others are off.
    /// </summary>
    private static List<int> ActiveIndices(Engine.Core.SceneObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Where(i => parent.GetChild(i).ActiveSelf).ToList();
}
