/*
 * Starts the shipped gameplay scene on a level through ShippedPlay and works it as a player would,
 * with taps, held pedals and keys. The tests cover the start state, the bound controls, pausing,
 * driving before and after a continue, the goal hint, the level card, skipping a level and the
 * music. Where playing up to a situation would take long, a test sets it up directly, for example
 * by destroying the truck or switching its cargo on. Panels are checked by listing the canvas
 * children that are active, which also proves that no other panel is left open. Many waits run on
 * game time, which almost stops while a panel freezes the game, so the order of taps and waits
 * matters.
 */
using System.Numerics;
using Haulage.Content;
using Haulage.Content.Library.Audio;
using Haulage.Content.Scenes.Gameplay;
using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Content.Scenes.Levels;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Audio;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Flow;
using Haulage.Game.Level;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The shipped gameplay scene, started on a level as the menu would, and played through its own controls.</summary>
[Collection(RunsAGame.Name)]
public class PlaygameSceneTests
{
    [Fact]
    public void The_paint_chosen_in_the_garage_is_on_the_first_truck_in_play()
    {
        // The paint choice is static and has to be set before the play is built, because the first
        // truck takes it at the start. The finally block puts paint 0 back, or later tests would
        // start with this one.
        StoreManager.truckcolor = 3;
        try
        {
            var play = new ShippedPlay(1);
            play.Host.Step();

            Assert.NotNull(play.Truck.GetComponent<changematerial>());
            // The comparison is by reference: the shared truck material must carry the very
            // texture of paint 3, not one that looks like it.
            Assert.Same(TruckPaints.All[3].Texture, TruckPaints.Material.MainTexture);
        }
        finally
        {
            StoreManager.truckcolor = 0;
            TruckPaints.Select(0);
        }
    }

    /// <summary>
    /// Levels count from 1 and children from 0, so level 2 must have child 1 active and no other.
    /// The truck is child 0 on both levels, as the garage choice is left alone.
    /// </summary>
    [Theory]
    [InlineData(1, "50:0")]
    [InlineData(2, "38:20")]
    public void A_level_starts_with_its_content_its_truck_on_the_start_and_only_the_HUD_with_its_time(int level, string time)
    {
        var play = new ShippedPlay(level);
        var gm = play.Game;

        foreach (var parent in new[] { gm.LevelsData!, gm.playerpositions!, gm.RespawnPoints! })
            Assert.Equal(30, parent.ChildCount);
        Assert.Equal([level - 1], ActiveChildren(gm.LevelsData!));
        Assert.Equal([level - 1], ActiveChildren(gm.RespawnPoints!));
        Assert.Equal(5, gm.PlayerCars!.ChildCount);
        Assert.Equal([0], ActiveChildren(gm.PlayerCars));
        var start = gm.playerpositions!.GetChild(level - 1).Transform;
        Assert.Same(gm.PlayerCars.GetChild(0), play.Truck);
        // Half a unit of tolerance leaves room for the truck to settle on its wheels.
        Assert.True(Vector3.Distance(start.Position, play.Truck.Transform.Position) < 0.5f);

        Assert.Equal(["GamePlayPanel"], play.Canvas.Children.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.Equal(time, play.Runtime.FindObjectOfType<TimerScript>()!.TimeText!.Text);
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Every_control_of_the_gameplay_panels_is_bound_and_clicks_audibly()
    {
        var play = new ShippedPlay(1);

        // Binding goes by control name and logs a line for a control it finds no operation for, so
        // a clean log shows that the names match.
        Assert.DoesNotContain(play.Host.LogLines.Lines, l => l.Contains("left unbound"));
        // Held pedals and dragged sliders are no clicks.
        var clicked = play.Canvas.GetComponentsInChildren<Button>().Where(b => b.GetComponent<HoldControl>() is null && b.GetComponent<Slider>() is null).ToList();
        Assert.True(clicked.Count >= 20, $"{clicked.Count} controls");
        // The click sound and the operation the name gives.
        Assert.All(clicked, b => Assert.True(b.ClickHandlerCount >= 2, b.SceneObject.Name));
        // Hold controls were left out of the click check above, so they are counted here on their
        // own.
        Assert.Equal(4, play.Canvas.GetComponentsInChildren<HoldControl>().Count);
    }

    [Fact]
    public void Tapping_the_pause_control_holds_the_truck_and_shows_the_pause_panel_five_seconds_later()
    {
        var play = new ShippedPlay(1);
        var gm = play.Game;

        play.Host.Tap(play.Control("OnClickPause"));
        Assert.True(gm.loadingPanel!.ActiveSelf);
        Assert.True(play.Truck.GetComponent<Haulage.Engine.Physics.Rigidbody>()!.IsKinematic);

        // 4.8 seconds after the tap the panel must still be closed, and 0.3 later, at 5.1, it must
        // be open, which pins the delay to about five seconds. Game time has to keep running
        // behind the loading panel for this wait to end.
        play.Host.RunUntilGameTime(play.Host.GameTime + 4.8);
        Assert.False(gm.PausePanel!.ActiveSelf);
        play.Host.RunFor(0.3);
        Assert.Equal(["PausePanel"], play.Canvas.Children.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.Equal(gm.ZeroTime, play.Runtime.Clock.TimeScale);

        play.Host.Tap(play.Control("OnClickResume"));
        Assert.Equal(["GamePlayPanel"], play.Canvas.Children.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_gas_pedal_drives_the_truck_and_after_a_continue_the_fresh_truck()
    {
        var play = new ShippedPlay(1);
        play.Host.RunUntilGameTime(2);
        var first = play.Truck;
        // The start point is kept so that the distance can be measured along the truck's own
        // heading.
        var from = first.Transform.Position;

        play.Hold("Gas", 3);
        // The dot product counts only movement along the heading: 5 units straight ahead give 5,
        // while sliding sideways gives 0 and rolling back a negative number.
        Assert.True(Vector3.Dot(first.Transform.Position - from, first.Transform.Forward) > 3f, $"{first.Transform.Position - from}");

        // The load is lost: the truck is taken and the failed panel offers the continue.
        play.Runtime.Destroy(first);
        play.Game.showLevelFailed();
        play.Host.RunUntilGameTime(play.Host.GameTime + 5.2);
        play.Host.Tap(play.Control("Respawnplayer"));
        play.Host.RunUntilGameTime(play.Host.GameTime + 3);
        var second = play.Truck;
        // The continue must bring a new truck object. Driving it with the same pedal below shows
        // that the HUD controls now reach this truck and not the destroyed one.
        Assert.NotSame(first, second);
        Assert.True(play.Game.GamePlayPanel!.ActiveSelf);
        from = second.Transform.Position;

        play.Hold("Gas", 3);
        Assert.True(Vector3.Dot(second.Transform.Position - from, second.Transform.Forward) > 3f, $"{second.Transform.Position - from}");
        // With the pedal let go, the gas must fall back to exactly zero within a second, so the
        // press does not stick to the fresh truck.
        play.Host.RunUntilGameTime(play.Host.GameTime + 1);
        Assert.Equal(0f, second.GetComponent<DrivingInput>()!.Gas);
    }

    [Fact]
    public void The_goal_hint_leads_to_the_loading_bay_then_the_unloading_bay_then_the_finish()
    {
        var play = new ShippedPlay(1);
        var content = play.Game.LevelsData!.GetChild(0);
        var hint = play.Canvas.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Hint");
        var distance = play.Canvas.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Distance");
        // The hint follows the state of the cargo slot for this level's kind of load. The test
        // switches that slot by hand, which stands for loading and unloading without driving to
        // the bays.
        var cargo = TruckCargo.Slot(play.Truck, TruckCargo.KindOfLevel(1))!;
        play.Host.Step();

        Assert.Equal((LevelGoals.ToLoading, content.GetComponentInChildren<OnStandtrigger>()!.Transform), (hint.Text, play.Hud.Goal));
        // Whole metres or kilometres with one decimal are accepted, such as "850 m ahead" or "1.2
        // km ahead".
        Assert.Matches(@"^\d+ m ahead$|^\d\.\d km ahead$", distance.Text);

        // What the stands do to the bed.
        cargo.SetActive(true);
        play.Host.Step();
        Assert.Equal((LevelGoals.ToUnloading, content.GetComponentInChildren<OnEndStandTrigger>()!.Transform), (hint.Text, play.Hud.Goal));

        // An empty bed now leads to the finish and not back to the loading bay, so the hint
        // depends on the load having been on, not just on the bed as it is.
        cargo.SetActive(false);
        play.Host.Step();
        Assert.Equal((LevelGoals.ToFinish, content.GetComponentInChildren<EndTrigger>()!.Transform), (hint.Text, play.Hud.Goal));
        Assert.NotEqual("", distance.Text);
    }

    [Fact]
    public void The_pause_menu_opens_the_level_card_naming_the_level_and_its_place_its_load_and_the_time_left_and_the_prompts_lead_back_to_play()
    {
        var play = new ShippedPlay(2);
        // The card is read from the pause menu.
        play.Host.PressKey(Key.P);
        play.Click("ShowLevelDescription");
        Assert.Equal(["levelDescriptionPanel"], play.Canvas.Children.Where(p => p.ActiveSelf).Select(p => p.Name));

        var card = play.Game.levelDescriptionPanel!;
        var plan = LevelLibrary.Shipped().For(2)!;
        // The name types itself in over the frozen game, then the place and the task.
        var title = card.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Title");
        play.Host.RunFor(0.3);
        // The shown text must be a prefix of the name, and the range below excludes the empty and
        // the complete text, so the typing is caught midway.
        Assert.StartsWith(title.Text, plan.Name);
        Assert.InRange(title.Text.Length, 1, plan.Name!.Length - 1);
        // The scale is almost zero, yet the title goes on typing, so the typing cannot depend on
        // scaled game time. RunFor is used for the same reason, as waiting for game time would
        // hardly advance here.
        Assert.Equal(0.000001f, play.Runtime.Clock.TimeScale);
        play.Host.RunFor(8);

        var texts = card.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("Level 2", texts);
        Assert.Contains(plan.Name, texts);
        Assert.Contains(plan.Description, texts);
        // The minutes agree with the 38:20 this level starts with, with the seconds left out.
        Assert.Contains(texts, t => t.Contains("crates") && t.EndsWith("\nRoad: dry asphalt.\n38 minutes on the clock."));

        play.Host.Tap(play.Control("OnClickOK"));
        Assert.Equal(["GamePlayPanel"], play.Canvas.Children.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);

        // The video offer pays and hands the road back.
        play.Game.watchVideo();
        play.Host.Step();
        play.Host.Tap(play.Control("FreeCash300"));
        // The reward is added to the starting cash, and the total is read from the store, so it
        // has been saved and not only shown.
        Assert.Equal(Cash.Starting + 300, play.Store.GetInt("TotalCash"));
        Assert.Equal(["GamePlayPanel"], play.Canvas.Children.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Skipping_from_the_failed_panel_starts_the_next_level_and_records_nothing()
    {
        var play = new ShippedPlay(1);
        play.Game.showLevelFailed();
        // The wait comes before the tap because the failed panel's controls are used only once it
        // has come up, as in the continue test.
        play.Host.RunUntilGameTime(play.Host.GameTime + 5.2);

        play.Host.Tap(play.Control("OnSkiplevel"));
        play.Host.Step();

        // The level number and the active content are checked together: level 2 goes with child 1.
        // The "levels" entry stays 0, so a skipped level does not count as completed.
        Assert.Equal(2, LevelSelectionDemo.instance!.CurrentLevel);
        Assert.Equal([1], ActiveChildren(play.Game.LevelsData!));
        Assert.Equal(0, play.Store.GetInt("levels"));
    }

    [Fact]
    public void The_music_is_the_three_generated_tracks_and_the_first_level_plays_the_second()
    {
        var play = new ShippedPlay(1);
        var gm = play.Game;

        // The group must hold the generated tracks in their own order, since the level picks its
        // clip by index: level 1 plays index 1, the second track.
        Assert.Equal(Enumerable.Range(0, GameMusic.Count).Select(GameMusic.Track), gm.MusicGroup);
        Assert.Equal(3, gm.MusicGroup.Length);
        Assert.Same(gm.MusicGroup[1], gm.PlayAudio!.Clip);
        Assert.True(gm.PlayAudio.IsPlaying);
        Assert.Equal((AudioChannel.Music, true), (gm.PlayAudio.Channel, gm.PlayAudio.Loop));
    }

    /// <summary>
    /// Gives the indexes of the children whose own switch is on, whatever the state of their
    /// parents. Comparing the whole array with a single index proves both that this child is on and
    /// that its siblings are off.
    /// </summary>
    private static int[] ActiveChildren(SceneObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Where(i => parent.GetChild(i).ActiveSelf).ToArray();
}
