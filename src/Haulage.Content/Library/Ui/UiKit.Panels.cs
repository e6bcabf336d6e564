using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

/// <summary>
/// Cards and HUD pieces: a dimmed screen, a dark card
/// with a heading and an accent rule, button rows, the HUD's round controls and pills.
/// Positions are reference units (1280×720); cards measure from their top edge.
/// </summary>
public static partial class UiKit
{
    public static readonly Color Accent = Color.Hex("#ffb52e");
    public static readonly Color Muted = Color.Hex("#b8c3d4");
    public static readonly Color HudFill = Color.Hex("#101826").WithAlpha(0.74f);

    private static readonly Color Dim = new(0.02f, 0.04f, 0.08f, 0.62f);

    /// <summary>A full-window panel root; a dimmed one also stops clicks reaching the game behind.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool dim)
    {
        var screen = Layer(canvas, name);
        if (dim) screen.AddComponent<UiImage>(i => i.Color = Dim);
        return screen;
    }

    /// <summary>An empty full-size element to group others under.</summary>
    public static SceneObject Layer(SceneObject parent, string name)
    {
        var layer = parent.AddChild(name);
        layer.AddComponent<UiRect>().Stretch();
        return layer;
    }

    /// <summary>A card centred on the screen, moved down by <paramref name="y"/>.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, float y = 0f) =>
        Panel(parent, name).Place(Centre, new Vector2(0, y), size + new Vector2(2 * UiSprites.PanelShadowMargin));

    /// <summary>The card's title with a short accent rule under it.</summary>
    public static Label Heading(SceneObject card, string text, float top = 26f, float size = 54f)
    {
        var title = Title(card, "Title", text, size).Place(Top, new Vector2(0, top), new Vector2(CardWidth(card) - 60, size * 1.25f));
        Rule(card, top + size * 1.25f + 6f);
        return title.GetComponent<Label>()!;
    }

    /// <summary>Wrapped text across the card.</summary>
    public static Label Text(SceneObject card, string name, string text, float top, float height, float size = 28f, Color? color = null) =>
        Body(card, name, text, size, color).Place(Top, new Vector2(0, top), new Vector2(CardWidth(card) - 80, height)).GetComponent<Label>()!;

    /// <summary>A raised text button named after the operation it calls.</summary>
    public static SceneObject Action(SceneObject parent, string operation, string text, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = Button(parent, operation, text, style).Place(anchor, position, size);
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = MathF.Min(32f, size.Y * 0.44f);
        return button;
    }

    /// <summary>Buttons side by side, centred across the card at a height from its top.</summary>
    public static void Row(SceneObject card, float top, Vector2 size, float gap, params (string Operation, string Text, ButtonStyle Style)[] buttons)
    {
        float width = buttons.Length * size.X + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = -width * 0.5f + size.X * 0.5f + i * (size.X + gap);
            Action(card, buttons[i].Operation, buttons[i].Text, buttons[i].Style, Top, new Vector2(x, top), size);
        }
    }

    /// <summary>A round HUD control: the dark disc, with an icon on it when one is given.</summary>
    public static SceneObject RoundButton(SceneObject parent, string name, Sprite? icon, Vector2 anchor, Vector2 position, float size, float iconShare = 0.5f)
    {
        var button = Image(parent, name, PanelArt.Disc, anchor, position, new Vector2(size));
        button.AddComponent<Button>().FocusCorner = size * 0.5f;
        if (icon is not null) Icon(button, "Icon", icon, Centre, Vector2.Zero, new Vector2(size * iconShare));
        return button;
    }

    /// <summary>A picture that lets clicks through to whatever holds it.</summary>
    public static SceneObject Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var icon = Image(parent, name, sprite, anchor, position, size, tint);
        icon.GetComponent<UiImage>()!.RaycastTarget = false;
        return icon;
    }

    /// <summary>A rounded dark strip behind HUD readouts.</summary>
    public static SceneObject Pill(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = parent.AddChild(name);
        pill.AddComponent<UiRect>().At(anchor, position, size);
        pill.AddComponent<UiImage>(i =>
        {
            i.Color = HudFill;
            i.CornerRadius = size.Y * 0.5f;
            i.RaycastTarget = false;
        });
        return pill;
    }

    /// <summary>A single-line label with a shadow.</summary>
    public static Label Line(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.Center, FontWeight weight = FontWeight.Black, Color? color = null)
    {
        var label = Title(parent, name, text, size, align).Place(anchor, position, box).GetComponent<Label>()!;
        label.Weight = weight;
        label.Color = color ?? Color.White;
        return label;
    }

    private static SceneObject Image(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<UiRect>().At(anchor, position, size);
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.Color = tint ?? Color.White;
        });
        return obj;
    }

    private static void Rule(SceneObject card, float top)
    {
        var rule = card.AddChild("Rule");
        rule.AddComponent<UiRect>().At(Top, new Vector2(0, top), new Vector2(96, 5));
        rule.AddComponent<UiImage>(i =>
        {
            i.Color = Accent;
            i.CornerRadius = 2.5f;
            i.RaycastTarget = false;
        });
    }

    private static float CardWidth(SceneObject card) => card.GetComponent<UiRect>()!.Size.X;
}
