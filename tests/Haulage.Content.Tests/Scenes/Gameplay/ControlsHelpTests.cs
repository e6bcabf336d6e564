/*
 * Plays shipped level 1 without a window, presses its controls by name, and reads back label
 * texts, active flags and screen rectangles. Each test starts its own ShippedPlay and runs it for
 * a second before touching anything. The help card is read through DrivingCaps, which turns it
 * into one string per driving action, so one comparison covers both keys of all five. The key
 * settings are reached through OpenKeysPage, which has to pass the pause's wait card first.
 */
using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Ui;
using Haulage.Game.Store;

namespace Haulage.Content.Tests.Scenes.Gameplay;

/// <summary>The shipped level's controls help, opened from its ? control, and the keys rebound from the pause card.</summary>
[Collection(RunsAGame.Name)]
public class ControlsHelpTests
{
    [Fact]
    public void The_help_shows_the_driving_keys_as_bound_and_a_key_rebound_on_the_pause_card_at_its_next_opening()
    {
        var play = new ShippedPlay(1);
        play.Host.RunFor(1);
        play.Click("OnClickControl");
        // Each string joins an action's two key places, so "W Up" is place 0 then place 1, while
        // the handbrake's second place is empty and hidden.
        Assert.Equal(["W Up", "S Down", "A Left", "D Right", "Space"], DrivingCaps(play));
        play.Click("OnClickOK");

        OpenKeysPage(play);
        play.Click("RebindKey Gas 0");
        play.Host.PressKey(Key.I);
        play.Click("RebindKey Handbrake 1");
        play.Host.PressKey(Key.B);
        // No key is awaited any more, so Escape leaves the settings for the pause card, where the
        // resume control is.
        play.Host.PressKey(Key.Escape);
        play.Click("OnClickResume");
        play.Host.RunFor(1);

        play.Click("OnClickControl");
        Assert.Equal(["I Up", "S Down", "A Left", "D Right", "Space B"], DrivingCaps(play));
    }

    [Fact]
    public void An_action_an_edited_save_left_without_keys_shows_a_dash_on_the_help()
    {
        var store = new Engine.Storage.MemoryProgressStore();
        // One name for each of the two places, stored before the play is built so that the level
        // starts with it.
        store.SetString(StoreKeys.DrivingKey("Handbrake"), "None,None");
        var play = new ShippedPlay(1, store: store);
        play.Host.RunFor(1);
        play.Click("OnClickControl");
        // Index 4 is the handbrake in the order DrivingCaps uses. A lone dash also proves the
        // second cap is hidden, since two shown caps would be joined by a space.
        Assert.Equal("—", DrivingCaps(play)[4]);
    }

    [Fact]
    public void Every_part_of_the_help_sits_inside_its_card_without_overlapping_another_and_the_card_inside_the_window()
    {
        var play = new ShippedPlay(1);
        play.Host.RunFor(1);
        play.Click("OnClickControl");
        var card = Help(play).FindChild("Card")!;
        var box = card.GetComponent<UiRect>()!.ScreenRect;
        var (width, height) = (play.Runtime.ScreenWidth, play.Runtime.ScreenHeight);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= width && box.Bottom <= height, $"card {box} in {width}x{height}");
        // Parts as wide as the card, to within one unit, are left out, because they would count as
        // overlapping whatever lies across them.
        var parts = Enumerable.Range(0, card.ChildCount).Select(card.GetChild).Where(p => p.ActiveSelf && p.GetComponent<UiRect>() is not null)
            .Select(p => (p.Name, Rect: p.GetComponent<UiRect>()!.ScreenRect)).Where(p => p.Rect.Width < box.Width - 1).ToList();
        // With an empty list the loop and the overlap query below would both pass without checking
        // anything.
        Assert.True(parts.Count > 30, "the card's parts were not found");
        foreach (var (name, rect) in parts)
            Assert.True(rect.X >= box.X && rect.Y >= box.Y && rect.Right <= box.Right && rect.Bottom <= box.Bottom, $"{name} {rect} leaves the card {box}");
        // The ordinal name order takes a pair once, as A / B but not B / A, and keeps a part from
        // being compared with itself.
        var overlaps = from a in parts
                       from b in parts
                       where string.CompareOrdinal(a.Name, b.Name) < 0 && Overlap(a.Rect, b.Rect)
                       select a.Name + " / " + b.Name;
        Assert.Empty(overlaps);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void The_back_key_while_a_key_is_awaited_gives_up_the_wait_and_keeps_the_settings_open(string back)
    {
        var play = new ShippedPlay(1);
        play.Host.RunFor(1);
        OpenKeysPage(play);
        play.Click("RebindKey Gas 0");
        var caption = play.Control("RebindKey Gas 0").GetComponentInChildren<Label>()!;
        Assert.Equal("…", caption.Text);

        PressBack(play, back);
        Assert.True(play.Game.SettingPanel!.ActiveSelf);
        Assert.False(play.Game.PausePanel!.ActiveSelf);
        Assert.Equal("W", caption.Text);
        Assert.Equal("Nothing changed.", play.Canvas.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "KeysNote").Text);

        // With nothing awaited, the same key goes back to the pause card.
        PressBack(play, back);
        Assert.False(play.Game.SettingPanel.ActiveSelf);
        Assert.True(play.Game.PausePanel.ActiveSelf);
    }

    private static void PressBack(ShippedPlay play, string back)
    {
        if (back == "Escape")
        {
            play.Host.PressKey(Key.Escape);
            return;
        }
        // A pad press takes two frames, one with the button down and one with it up; without the
        // release, a second call would look like the same button still held.
        var input = play.Runtime.Input;
        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, PadButtons.East));
        play.Host.Step();
        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f));
        play.Host.Step();
    }

    private static void OpenKeysPage(ShippedPlay play)
    {
        play.Click("OnClickPause");
        // The pause shows its wait card first, which is still up after 3.8 seconds and gone by
        // 5.3, so 5.5 seconds reaches the pause card.
        play.Host.RunFor(5.5);
        play.Click("OnClickSetting");
        play.Click("ShowSettingsPage 2");
    }

    private static SceneObject Help(ShippedPlay play) => play.Game.controlPanel!;

    // Each driving row's shown caps, in the help's order from the top.
    private static string[] DrivingCaps(ShippedPlay play)
    {
        var card = Help(play).FindChild("Card")!;
        Assert.True(card.ActiveInHierarchy);
        string[] order = ["Gas", "Brake", "SteerLeft", "SteerRight", "Handbrake"];
        // Hidden caps are dropped before joining, so an action with one key gives "Space" with no
        // trailing blank.
        return order.Select(action => string.Join(" ", Enumerable.Range(0, 2)
            .Select(place => card.FindChild($"Key {action} {place}")!)
            .Where(cap => cap.ActiveSelf)
            .Select(cap => cap.GetComponentInChildren<Label>()!.Text))).ToArray();
    }

    /// <summary>
    /// The comparisons are strict, so parts that only touch do not overlap: one ending at 100 and
    /// another starting at 100 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
