/*
 * Uses the settings screen by pointer and keyboard, first in the menu and then from the pause card
 * in a running level. The menu tests call Menu for a fresh host, store and canvas, then Find,
 * Press and Drag to work its controls; the level test uses ShippedPlay and shares only Drag. Each
 * change is checked where it is stored and where it takes effect, such as the audio volume, the
 * key bindings or the distance of the chase camera. Escape is tested as well, since its meaning
 * depends on what the screen is waiting for.
 */
using System.Numerics;
using Haulage.Content.Scenes.Menu;
using Haulage.Content.Scenes.Settings;
using Haulage.Content.Tests.Scenes.Levels;
using Haulage.Content.Tests.Scenes.Menu;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Storage;
using Haulage.Engine.Ui;
using Haulage.Game.Camera;
using Haulage.Game.Flow;
using Haulage.Game.Store;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Settings;

/// <summary>The shipped settings screen, in the menu and from the pause card, used through the pointer and the keys as a player would.</summary>
[Collection(RunsAGame.Name)]
public class SettingsScreenTests
{
    [Fact]
    public void In_the_menu_a_dragged_volume_is_heard_at_once_and_turning_one_up_brings_a_switched_off_sound_back()
    {
        var (host, store, canvas) = Menu();
        Press(host, canvas, "OnClickSetting");
        var music = Find(canvas, "MusicSlider");
        // The rectangle is in screen coordinates and is read after the screen opens, so the drag
        // can aim at a fraction of the slider's width.
        var rect = music.GetComponent<UiRect>()!.ScreenRect;

        Drag(host, new Vector2(rect.X + rect.Width * 0.9f, rect.Center.Y), new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));
        // Releasing at a quarter of the width gives 0.25 as the live volume, 25 in the store and
        // 25% on the label. The live value is compared to two decimals.
        Assert.Equal(0.25f, host.Runtime.Audio.MusicVolume, 2);
        Assert.Equal(25, store.GetInt(StoreKeys.MusicVolume));
        Assert.Equal("25%", music.Parent!.FindChild("Percent")!.GetComponent<Label>()!.Text);

        Press(host, canvas, "music");
        // Switching the sound off stores 1, pauses the audio and clears isMusic. The volume keeps
        // its 0.25, so the switch and the sliders are separate settings.
        Assert.Equal((1, true, false), (store.GetInt(StoreKeys.Music), host.Runtime.Audio.Paused, MenuManager.instance!.isMusic));
        Assert.Equal(0.25f, host.Runtime.Audio.MusicVolume, 2);

        var effects = Find(canvas, "EffectsSlider").GetComponent<UiRect>()!.ScreenRect;
        Drag(host, effects.Center, new Vector2(effects.X + effects.Width * 0.6f, effects.Center.Y));
        // Dragging the effects slider up, not the music one, undoes the switch for all sound: the
        // stored value returns to 0 and the audio runs again.
        Assert.Equal((0, false, true), (store.GetInt(StoreKeys.Music), host.Runtime.Audio.Paused, MenuManager.instance!.isMusic));
        Assert.Equal(0.6f, host.Runtime.Audio.EffectsVolume, 2);
        Assert.Same(MenuArt.SoundFaces[0], MenuManager.instance.Musicbtn!.Sprite);

        host.PressKey(Key.Escape);
        Assert.True(MenuManager.instance.MenuPanel!.ActiveSelf);
        Assert.False(MenuManager.instance.SettingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_driving_key_is_rebound_by_pressing_it_a_clash_is_refused_with_a_note_and_reset_brings_back_the_defaults()
    {
        var (host, store, canvas) = Menu();
        Press(host, canvas, "OnClickSetting");
        Press(host, canvas, "ShowSettingsPage 2");
        var note = Find(canvas, "KeysNote").GetComponent<Label>()!;
        Label Caption(string control) => Find(canvas, control).GetComponentInChildren<Label>()!;

        Press(host, canvas, "RebindKey Gas 0");
        // The ellipsis marks a control that is waiting for its key; the next key pressed goes to
        // it.
        Assert.Equal("…", Caption("RebindKey Gas 0").Text);
        host.PressKey(Key.D);
        // D is taken by steer right, so the press is refused, the old W returns and the wait ends.
        // That is why the control has to be pressed again below.
        Assert.Equal("“D” already drives steer right: pick another key.", note.Text);
        Assert.Equal("W", Caption("RebindKey Gas 0").Text);

        Press(host, canvas, "RebindKey Gas 0");
        host.PressKey(Key.I);
        Assert.Equal("I", Caption("RebindKey Gas 0").Text);
        Assert.Equal("I,Up", store.GetString(StoreKeys.DrivingKey("Gas")));
        Assert.Equal(Key.I, DrivingKeys.Of(host.Runtime)[DrivingAction.Gas, 0]);

        Press(host, canvas, "ResetKeys");
        // Reset writes the defaults into the store as well as onto the captions.
        Assert.Equal(("W", "W,Up"), (Caption("RebindKey Gas 0").Text, store.GetString(StoreKeys.DrivingKey("Gas"))));
    }

    [Fact]
    public void In_the_menu_Escape_while_a_key_is_awaited_only_keeps_the_old_key_and_a_second_Escape_goes_back()
    {
        var (host, _, canvas) = Menu();
        Press(host, canvas, "OnClickSetting");
        Press(host, canvas, "ShowSettingsPage 2");
        Press(host, canvas, "RebindKey Brake 1");

        // The first Escape is used up by the waiting control: the screen stays open and slot 1 of
        // Brake keeps Down. Only the next one leaves the screen.
        host.PressKey(Key.Escape);
        Assert.True(MenuManager.instance!.SettingPanel!.ActiveSelf);
        Assert.False(MenuManager.instance.MenuPanel!.ActiveSelf);
        Assert.Equal("Down", Find(canvas, "RebindKey Brake 1").GetComponentInChildren<Label>()!.Text);

        host.PressKey(Key.Escape);
        Assert.True(MenuManager.instance.MenuPanel.ActiveSelf);
        Assert.False(MenuManager.instance.SettingPanel.ActiveSelf);
    }

    [Fact]
    public void From_the_pause_card_the_settings_change_the_speedometer_and_the_camera_and_Esc_leads_back_to_the_card()
    {
        var play = new ShippedPlay(1);
        play.Host.RunFor(1);
        var camera = play.Runtime.FindObjectOfType<ChaseCamera>()!;
        // Taken before any setting changes, as the base for the ratio at the end.
        float near = Vector3.Distance(camera.Transform.Position, play.Truck.Transform.Position);

        play.Click("OnClickPause");
        play.Host.RunFor(5.5);
        play.Click("OnClickSetting");
        Assert.True(play.Game.SettingPanel!.ActiveSelf);
        Assert.False(play.Game.PausePanel!.ActiveSelf);

        play.Click("ToggleSound");
        Assert.Equal(1, play.Store.GetInt(StoreKeys.Music));
        play.Click("ShowSettingsPage 1");
        play.Click("ToggleSpeedUnits");
        var slider = play.Control("CameraSlider").GetComponent<UiRect>()!.ScreenRect;
        // The drag ends 50 beyond the slider's right edge, and the stored value must stop at
        // FarthestCamera.
        Drag(play.Host, slider.Center, new Vector2(slider.Right + 50, slider.Center.Y));
        Assert.Equal(PlayerSettings.FarthestCamera, play.Store.GetInt(StoreKeys.CameraDistance));
        play.Host.PressKey(Key.Escape);
        Assert.False(play.Game.SettingPanel.ActiveSelf);
        Assert.True(play.Game.PausePanel.ActiveSelf);

        play.Click("OnClickResume");
        // The chase camera eases out to a longer distance rather than jumping there.
        play.Host.RunFor(3);
        // Switched off on the pause card, the sound stays off in play.
        Assert.True(play.Runtime.Audio.Paused);
        Assert.Equal("mph", play.Hud.UnitText!.Text);
        float far = Vector3.Distance(camera.Transform.Position, play.Truck.Transform.Position);
        // Both distances are measured from the truck, so its own movement does not matter. A near
        // distance of 10 would need a far one between 15 and 17.
        Assert.InRange(far / near, 1.5f, 1.7f);
    }

    /// <summary>
    /// Each call launches a menu of its own on an empty store.
    /// </summary>
    private static (HeadlessHost host, MemoryProgressStore store, Engine.Core.SceneObject canvas) Menu()
    {
        var store = new MemoryProgressStore();
        var host = BuiltMenu.Launch(store, out var parts);
        return (host, store, parts.Layout.Canvas);
    }

    /// <summary>
    /// Single throws when no shown object has the name, or when two have, so a test cannot act on
    /// the wrong one by accident.
    /// </summary>
    private static Engine.Core.SceneObject Find(Engine.Core.SceneObject canvas, string name) =>
        canvas.GetComponentsInChildren<UiRect>().Select(r => r.SceneObject).Single(o => o.Name == name && o.ActiveInHierarchy);

    // Taps the one shown control of that name that a press can reach.
    private static void Press(HeadlessHost host, Engine.Core.SceneObject canvas, string name)
    {
        var control = Find(canvas, name);
        Assert.Same(control.GetComponent<Button>(), host.Runtime.Ui.ControlAt(control.GetComponent<UiRect>()!.ScreenRect.Center));
        host.Tap(control);
    }

    /// <summary>
    /// Works as three frames: down at the start, held at the end point, then finger lifted. Each
    /// needs its own step, because input set twice before a step would leave only the later
    /// position to be seen. Pointer and finger are given the same place.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        var input = host.Runtime.Input;
        input.SetPointer(from, true);
        input.SetFinger(0, true, from);
        host.Step();
        input.SetPointer(to, true);
        input.SetFinger(0, true, to);
        host.Step();
        input.SetFinger(0, false, to);
        host.Step();
    }
}
