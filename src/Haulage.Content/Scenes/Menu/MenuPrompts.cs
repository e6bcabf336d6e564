/*
 * Builds two overlays of the main menu, settings and the quit question, from shared card and modal
 * helpers. Each builder lays out its screen under the canvas and files the pressable objects in
 * the lists of the shared MenuControls, then returns the screen to the caller. Buttons made by the
 * row helper are found again by name through AddButtons.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Content.Scenes.Settings;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>The settings screen and the quit confirmation.</summary>
internal static class MenuPrompts
{
    /// <summary>The settings screen; the sound toggle's face image is returned with it.</summary>
    public static (SceneObject Panel, UiImage SoundFace) Settings(SceneObject canvas, MenuControls controls)
    {
        var built = SettingsCard.Build(canvas, "SettingPanel", "ShowMenu", controls.Menu);
        // The card's own controls go in the Settings list, while the sound toggle and the two link
        // buttons below join the Menu list.
        controls.Settings.AddRange(built.Controls);
        var page = built.SoundPage;

        var (toggle, face) = SettingsCard.SoundRow(page, "music", MenuArt.SoundFaces);
        controls.Menu.Add(toggle);

        UiKit.Row(page, SettingsCard.FirstRow + SettingsCard.RowPitch * 3 + 12, new Vector2(230, 62), 24,
            ("OnClickPrivacy", "Privacy policy", ButtonStyle.Secondary),
            ("OnClicRateUs", "Rate us", ButtonStyle.Secondary));
        AddButtons(controls.Menu, page, "OnClickPrivacy", "OnClicRateUs");
        return (built.Screen, face);
    }

    public static SceneObject Quit(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "QuitPanel", "Leaving already?", new Vector2(560, 330));
        UiKit.Text(card, "Note", "Your trucks, cash and levels are saved.", 116, 60, 27, UiKit.Muted);
        UiKit.Row(card, 214, new Vector2(230, 76), 20,
            ("OnClickYES", "Quit", ButtonStyle.Secondary),
            ("OnClickNO", "Keep driving", ButtonStyle.Primary));
        // These names must match the row's exactly, since the lookup goes by name.
        AddButtons(controls.Menu, card, "OnClickYES", "OnClickNO");
        return screen;
    }

    /// <summary>Registers the named controls a row helper built directly on the card.</summary>
    public static void AddButtons(List<SceneObject> controls, SceneObject card, params string[] names)
    {
        // The null-forgiving mark checks nothing at run time, so the row must be built before this
        // runs.
        foreach (var name in names) controls.Add(card.FindChild(name)!);
    }
}
