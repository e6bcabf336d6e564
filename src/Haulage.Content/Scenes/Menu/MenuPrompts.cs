/*
 * Builds two modal cards on the canvas it is given and files their controls in the Menu list,
 * whichever card they sit on. Each method lays a card out with UiKit first, then passes the button
 * names to AddButtons, which looks them up on the finished card. The names therefore have to agree
 * between the layout call and the lookup. Settings also returns the toggle's image, so that a
 * caller can swap its sprite and leave the wording to SpriteCaption.
 */
using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>The settings screen and the quit confirmation.</summary>
internal static class MenuPrompts
{
    /// <summary>The settings card; the sound toggle's face image is returned with it.</summary>
    public static (SceneObject Panel, UiImage SoundFace) Settings(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "SettingPanel", "Settings", new Vector2(560, 470));

        var row = UiKit.Pill(card, "Sound", UiKit.Top, new Vector2(0, 112), new Vector2(440, 104));
        row.GetComponent<UiImage>()!.CornerRadius = 22f;
        UiKit.Line(row, "Label", "Sound", 34, UiKit.Left, new Vector2(28, 0), new Vector2(200, 44), TextAlign.Left);
        var faces = MenuArt.SoundFaces;
        // The toggle is a child of the row, not of the card, so it is registered here and left out
        // of the AddButtons call below.
        var toggle = controls.Menu.Register(row.AddChild("music"));
        toggle.AddComponent<UiRect>().At(UiKit.Right, new Vector2(-18, 0), new Vector2(84, 84));
        var face = toggle.AddComponent<UiImage>(i =>
        {
            i.Sprite = faces[0];
            i.PreserveAspect = true;
        });
        toggle.AddComponent<Button>();
        var state = UiKit.Line(row, "State", "On", 28, UiKit.Right, new Vector2(-118, 0), new Vector2(100, 40), TextAlign.Right,
            FontWeight.Bold, UiKit.Muted);
        // SpriteCaption compares sprites by reference, so a swapped face must be an entry of this
        // same array: faces[0] reads "On" and faces[1] reads "Off". A sprite from elsewhere leaves
        // the last word standing.
        row.AddComponent<SpriteCaption>(c =>
        {
            c.Image = face;
            c.Label = state;
            c.Faces = faces;
            c.Captions = ["On", "Off"];
        });

        UiKit.Row(card, 244, new Vector2(210, 66), 20,
            ("OnClickPrivacy", "Privacy policy", ButtonStyle.Secondary),
            ("OnClicRateUs", "Rate us", ButtonStyle.Secondary));
        UiKit.Action(card, "ShowMenu", "Back", ButtonStyle.Primary, UiKit.Top, new Vector2(0, 340), new Vector2(300, 76));
        UiKit.Text(card, "Hint", "Esc also goes back", 424, 28, 20, UiKit.Muted);
        // Comes after Row and Action, because the buttons must exist on the card before they can
        // be found by name.
        AddButtons(controls.Menu, card, "OnClickPrivacy", "OnClicRateUs", "ShowMenu");
        return (screen, face);
    }

    public static SceneObject Quit(SceneObject canvas, MenuControls controls)
    {
        var (screen, card) = UiKit.Modal(canvas, "QuitPanel", "Leaving already?", new Vector2(560, 330));
        UiKit.Text(card, "Note", "Your trucks, cash and levels are saved.", 116, 60, 27, UiKit.Muted);
        UiKit.Row(card, 214, new Vector2(230, 76), 20,
            ("OnClickYES", "Quit", ButtonStyle.Secondary),
            ("OnClickNO", "Keep driving", ButtonStyle.Primary));
        AddButtons(controls.Menu, card, "OnClickYES", "OnClickNO");
        return screen;
    }

    /// <summary>Registers the named controls a row helper built directly on the card.</summary>
    public static void AddButtons(List<SceneObject> controls, SceneObject card, params string[] names)
    {
        // The null-forgiving mark checks nothing at run time, so each name must match a control
        // already on the card.
        foreach (var name in names) controls.Add(card.FindChild(name)!);
    }
}
