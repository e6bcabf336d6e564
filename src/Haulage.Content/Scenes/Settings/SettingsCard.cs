/*
 * Builds the object tree of the settings card and wires it to the SettingsScreen that runs it.
 * Build makes the modal, the tabs and three page layers on the same card, then hands the behaviour
 * the sliders and labels it has to update. The row helpers each lay out one strip and return the
 * parts that change later. Buttons are tied to methods by object name: the method's name, then any
 * argument after a space. Choice, percentage and key captions start blank until
 * SettingsScreen.Refresh writes the saved values into them.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.Settings;

/// <summary>
/// The settings card, the same in the menu and in play: tabs for the sound, display and keys
/// pages over one Back control. The caller adds its own sound switch row and whatever else its
/// first page holds; every other control calls the <see cref="SettingsScreen"/> on the screen.
/// </summary>
internal static class SettingsCard
{
    public static readonly Vector2 Size = new(900, 640);

    /// <summary>Where the caller's first rows start on the sound page, and how far apart they stand.</summary>
    public const float FirstRow = 192f, RowPitch = 76f;

    private const float RowWidth = 760f, RowHeight = 64f;
    /// <summary>
    /// The position here is the page number: it names the tab, goes into the tab's operation and
    /// picks the entry of Pages, so a new page needs the same place in both lists.
    /// </summary>
    private static readonly string[] TabNames = ["Sound", "Display", "Keys"];

    /// <param name="Controls">The controls the screen's own behaviour answers, bound already.</param>
    public sealed record Built(SceneObject Screen, SceneObject Card, SettingsScreen Behaviour, SceneObject SoundPage, IReadOnlyList<SceneObject> Controls);

    /// <summary>The modal with its tabs, pages and Back control (calling <paramref name="backOperation"/> on the caller's controller).</summary>
    public static Built Build(SceneObject canvas, string name, string backOperation, List<SceneObject> backControls)
    {
        var (screen, card) = UiKit.Modal(canvas, name, "Settings", Size);
        // Collects the controls SettingsScreen answers, for the binding loop at the end; a button
        // left out of it is not bound here.
        var own = new List<SceneObject>();
        var behaviour = screen.AddComponent<SettingsScreen>(s =>
        {
            s.OpenTab = UiSprites.Button(ButtonStyle.Primary);
            s.ClosedTab = UiSprites.Button(ButtonStyle.Secondary);
        });

        var tabs = new UiImage[TabNames.Length];
        float tabWidth = 210f, gap = 16f, span = TabNames.Length * tabWidth + (TabNames.Length - 1) * gap;
        for (int i = 0; i < TabNames.Length; i++)
        {
            // Centres the row of tabs on the card: three tabs span 3 * 210 + 2 * 16 = 662, so
            // their centres fall at -226, 0 and 226.
            float x = -span * 0.5f + tabWidth * 0.5f + i * (tabWidth + gap);
            // The object name is also the call, so "ShowSettingsPage 1" opens the display page.
            // Tabs all start with the secondary face, and ShowSettingsPage gives the open one the
            // primary sprite.
            var tab = own.Register(UiKit.Action(card, $"ShowSettingsPage {i}", TabNames[i], ButtonStyle.Secondary, UiKit.Top, new Vector2(x, 110), new Vector2(tabWidth, 58)));
            tabs[i] = tab.GetComponent<UiImage>()!;
        }

        var sound = UiKit.Layer(card, "SoundPage");
        var display = UiKit.Layer(card, "DisplayPage");
        var keys = UiKit.Layer(card, "KeysPage");
        // Must stay in the order of TabNames, since ShowSettingsPage uses one index for both pages
        // and tabs.
        behaviour.Pages = [sound, display, keys];
        behaviour.Tabs = tabs;

        (behaviour.MusicSlider, behaviour.MusicValue) = SliderRow(sound, own, "Music", "Music volume", FirstRow + RowPitch * 1);
        (behaviour.EffectsSlider, behaviour.EffectsValue) = SliderRow(sound, own, "Effects", "Effects volume", FirstRow + RowPitch * 2);

        // Tighter than RowPitch so that five rows clear the Back button: the last starts at 188 +
        // 4 * 68 = 460 and ends at 524, above Back at 536. A pitch of 76 would end it at 556.
        const float DisplayPitch = 68f;
        behaviour.QualityValue = ChoiceRow(display, own, "Graphics quality", "CycleQuality", FirstRow - 4);
        behaviour.FullscreenValue = ChoiceRow(display, own, "Fullscreen", "ToggleFullscreen", FirstRow - 4 + DisplayPitch);
        behaviour.UnitsValue = ChoiceRow(display, own, "Speed shown in", "ToggleSpeedUnits", FirstRow - 4 + DisplayPitch * 2);
        (behaviour.CameraSlider, behaviour.CameraValue) = SliderRow(display, own, "Camera", "Camera distance", FirstRow - 4 + DisplayPitch * 3);
        behaviour.PadValue = ChoiceRow(display, own, "On-screen driving controls", "CycleDrivingControls", FirstRow - 4 + DisplayPitch * 4);

        behaviour.KeyCaptions = KeyRows(keys, own);
        behaviour.KeysNote = UiKit.Line(keys, "KeysNote", "Click a key, then press the new one.", 22, UiKit.Top, new Vector2(0, 478), new Vector2(RowWidth, 30),
            weight: FontWeight.Bold, color: UiKit.Muted);

        // Goes into the caller's list and not into own, because the operation lives on the
        // caller's controller; the caller has to bind it.
        backControls.Add(UiKit.Action(card, backOperation, "Back", ButtonStyle.Primary, UiKit.Top, new Vector2(0, 536), new Vector2(280, 72)));
        // A child of the keys page, so it hides with that page, while Back sits on the card and
        // shows on all three.
        own.Add(UiKit.Action(keys, "ResetKeys", "Reset keys", ButtonStyle.Secondary, UiKit.Top, new Vector2(-300, 540), new Vector2(220, 64)));
        UiKit.Text(card, "EscNote", "Esc also goes back", 616, 26, 19, UiKit.Muted);

        // Sliders report through their own events; every other control calls the screen by its name.
        foreach (var control in own)
            if (control.GetComponent<Slider>() is null) ControlBinder.Bind(control, behaviour);
        // Leaves the sound page alone showing, which agrees with the ShowSettingsPage(0) the
        // screen runs whenever it is enabled.
        display.SetActive(false);
        keys.SetActive(false);
        return new Built(screen, card, behaviour, sound, own);
    }

    /// <summary>The sound switch's row: the toggle, named after the operation it calls, with its face and the words On or Off.</summary>
    public static (SceneObject Toggle, UiImage Face) SoundRow(SceneObject page, string operation, Sprite[] faces)
    {
        var row = Row(page, "Sound", "Sound", FirstRow);
        // Not registered in any list here: the caller binds the returned toggle to whichever
        // controller has the operation.
        var toggle = row.AddChild(operation);
        toggle.AddComponent<UiRect>().At(UiKit.Right, new Vector2(-10, 0), new Vector2(58, 58));
        var face = toggle.AddComponent<UiImage>(i =>
        {
            // The first face means sound on, the same order Refresh uses when it picks
            // SoundFaces[0] for on and [1] for off. An empty array would throw here.
            i.Sprite = faces[0];
            i.PreserveAspect = true;
        });
        toggle.AddComponent<Button>();
        var state = UiKit.Line(row, "State", "On", 26, UiKit.Right, new Vector2(-84, 0), new Vector2(100, 40), TextAlign.Right,
            FontWeight.Bold, UiKit.Muted);
        // Faces and captions pair up by index. Refresh changes only the face's sprite and never
        // this label, so the wording is left to this component.
        row.AddComponent<SpriteCaption>(c =>
        {
            c.Image = face;
            c.Label = state;
            c.Faces = faces;
            c.Captions = ["On", "Off"];
        });
        return (toggle, face);
    }

    /// <summary>A dark rounded strip across the page with its caption on the left.</summary>
    public static SceneObject Row(SceneObject page, string name, string caption, float top, float height = RowHeight)
    {
        var row = UiKit.Pill(page, name, UiKit.Top, new Vector2(0, top), new Vector2(RowWidth, height));
        row.GetComponent<UiImage>()!.CornerRadius = 20f;
        UiKit.Line(row, "Label", caption, 28, UiKit.Left, new Vector2(26, 0), new Vector2(380, 40), TextAlign.Left);
        return row;
    }

    /// <summary>
    /// A row whose button steps through the values of one setting. The operation must be the name
    /// of a SettingsScreen method without arguments; the returned label is where Refresh writes the
    /// current choice.
    /// </summary>
    private static Label ChoiceRow(SceneObject page, List<SceneObject> own, string caption, string operation, float top)
    {
        var row = Row(page, operation + "Row", caption, top);
        var button = own.Register(UiKit.Action(row, operation, "", ButtonStyle.Secondary, UiKit.Right, new Vector2(-10, 0), new Vector2(250, 50)));
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = 24;
        return label;
    }

    /// <summary>
    /// A row with a slider and its percentage. The slider works in fractions from 0 to 1, which
    /// SettingsScreen converts to and from whole settings, and its Changed event is hooked up in
    /// SettingsScreen.Start, not by the binder.
    /// </summary>
    private static (Slider, Label) SliderRow(SceneObject page, List<SceneObject> own, string name, string caption, float top)
    {
        var row = Row(page, name + "Row", caption, top);
        var control = own.Register(row.AddChild(name + "Slider"));
        // Leaves room for the percentage: in a 760 wide row the slider ends at 644 and the 80 wide
        // label starts at 660.
        control.AddComponent<UiRect>().At(UiKit.Right, new Vector2(-116, 0), new Vector2(300, 48));
        // An invisible, taller hit area around the thin track, so it is easy to grab.
        control.AddComponent<UiImage>(i => i.Color = new Color(1f, 1f, 1f, 0f));
        control.AddComponent<Button>();
        var track = control.AddChild("Track");
        track.AddComponent<UiRect>().At(UiKit.Centre, Vector2.Zero, new Vector2(300, 18));
        track.AddComponent<UiImage>(i =>
        {
            i.Sprite = UiSprites.BarTrack;
            // The track, fill and knob all ignore the pointer, so a press anywhere on them lands
            // on the control that carries the Slider.
            i.RaycastTarget = false;
        });
        var fill = track.AddChild("Fill");
        fill.AddComponent<UiRect>().Stretch(3f);
        var fillImage = fill.AddComponent<UiImage>(i =>
        {
            i.Sprite = UiSprites.BarFill;
            i.Fill = FillDirection.Horizontal;
            i.RaycastTarget = false;
        });
        var knob = control.AddChild("Knob");
        var knobRect = knob.AddComponent<UiRect>().At(UiKit.Centre, Vector2.Zero, new Vector2(34, 34));
        knob.AddComponent<UiImage>(i =>
        {
            i.Color = Color.White;
            // Half of the knob's 34 size, which makes it a circle.
            i.CornerRadius = 17f;
            i.RaycastTarget = false;
        });
        var slider = control.AddComponent<Slider>(s =>
        {
            s.Fill = fillImage;
            s.Knob = knobRect;
        });
        var value = UiKit.Line(row, "Percent", "", 26, UiKit.Right, new Vector2(-20, 0), new Vector2(80, 40), TextAlign.Right, FontWeight.Bold, UiKit.Accent);
        return (slider, value);
    }

    /// <summary>
    /// Makes a row per driving action with a button per slot, and returns the captions as
    /// [action][slot]. Refresh and RebindKey index that array by the action's enum value, so
    /// DrivingKeys.Actions has to list the actions in enum order from zero.
    /// </summary>
    private static Label[][] KeyRows(SceneObject page, List<SceneObject> own)
    {
        var captions = new Label[DrivingKeys.Actions.Length][];
        for (int a = 0; a < captions.Length; a++)
        {
            var action = DrivingKeys.Actions[a];
            string caption = SettingsScreen.ActionName(action);
            // ActionName gives lower-case words meant for the middle of a sentence, so the first
            // letter is raised here: "steer left" becomes "Steer left".
            var row = Row(page, action + "Row", char.ToUpperInvariant(caption[0]) + caption[1..], 190 + a * 56, 50);
            captions[a] = new Label[DrivingKeys.Slots];
            for (int slot = 0; slot < DrivingKeys.Slots; slot++)
            {
                // RebindKey splits the text after its name at the space and expects exactly an
                // action and a slot, as in "SteerLeft 0". Slots run left to right with the last at
                // the right edge: with two slots, slot 0 sits at -180 and slot 1 at -10, leaving
                // 10 between the 160 wide buttons.
                var key = own.Register(UiKit.Action(row, $"RebindKey {action} {slot}", "", ButtonStyle.Secondary, UiKit.Right,
                    new Vector2(-10 - (DrivingKeys.Slots - 1 - slot) * 170, 0), new Vector2(160, 42)));
                captions[a][slot] = key.GetComponentInChildren<Label>()!;
                captions[a][slot].FontSize = 22;
            }
        }
        return captions;
    }
}
