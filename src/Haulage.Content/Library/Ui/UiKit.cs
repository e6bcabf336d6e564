using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Library.Ui;

/// <summary>
/// Builds the game's UI pieces, for the menu and the gameplay panels alike (the panel and menu
/// pieces are in the other parts of this class). Each helper adds a named element under a parent and returns
/// its object; place it with <see cref="Place"/> or <see cref="Stretch"/>.
/// </summary>
public static partial class UiKit
{
    public static readonly Color PanelTint = Color.Hex("#1d2838").WithAlpha(0.88f);

    /// <summary>A root canvas filling the window.</summary>
    public static SceneObject CanvasRoot(GameRuntime runtime, string name = "Canvas", int sortOrder = 0)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        root.AddComponent<UiRect>().Stretch();
        return root;
    }

    /// <summary>A picture filling its parent that lets clicks through; without one, its image waits for a sprite.</summary>
    public static SceneObject Picture(SceneObject parent, string name, TextureData? picture)
    {
        var obj = Element(parent, name);
        obj.GetComponent<UiRect>()!.Stretch();
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = picture is null ? null : new Sprite(picture);
            i.RaycastTarget = false;
        });
        return obj;
    }

    /// <summary>A rounded card with a soft shadow; its rectangle includes the shadow margin.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color? tint = null)
    {
        var obj = Element(parent, name);
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = UiSprites.Panel;
            i.Color = tint ?? PanelTint;
        });
        return obj;
    }

    /// <summary>Large heavy text with a shadow, for screen titles.</summary>
    public static SceneObject Title(SceneObject parent, string name, string text, float fontSize = 96, TextAlign align = TextAlign.Center) =>
        TextElement(parent, name, text, fontSize, Color.White, FontWeight.Black, align);

    /// <summary>Wrapping text for descriptions and notes.</summary>
    public static SceneObject Body(SceneObject parent, string name, string text, float fontSize = 28, Color? color = null, TextAlign align = TextAlign.Center) =>
        TextElement(parent, name, text, fontSize, color ?? Color.Hex("#f4f6fa"), FontWeight.Bold, align, wrap: true);

    /// <summary>A raised rounded button with its text centred; add click handlers to its <see cref="Button"/>.</summary>
    public static SceneObject Button(SceneObject parent, string name, string text, ButtonStyle style = ButtonStyle.Primary)
    {
        var obj = Element(parent, name);
        obj.GetComponent<UiRect>()!.Size = new Vector2(280, 76);
        obj.AddComponent<UiImage>(i => i.Sprite = UiSprites.Button(style));
        obj.AddComponent<Button>();
        // Nudged up so the text sits on the face, above the darker lip.
        var label = TextElement(obj, "Label", text, 32, Color.White, FontWeight.Bold, TextAlign.Center).Stretch();
        label.GetComponent<UiRect>()!.Position = new Vector2(0, -2);
        return obj;
    }

    /// <summary>A pill-shaped bar starting empty; set its <see cref="ProgressBar.Value"/>.</summary>
    public static SceneObject ProgressBar(SceneObject parent, string name)
    {
        var obj = Element(parent, name);
        obj.GetComponent<UiRect>()!.Size = new Vector2(480, 24);
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = UiSprites.BarTrack;
            i.RaycastTarget = false;
        });
        var fill = Element(obj, "Fill").Stretch(3f).AddComponent<UiImage>(i =>
        {
            i.Sprite = UiSprites.BarFill;
            i.Fill = FillDirection.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        obj.AddComponent<ProgressBar>(b => b.Fill = fill);
        return obj;
    }

    /// <summary>A fixed-size box anchored at a point of the parent (fractions 0..1).</summary>
    public static SceneObject Place(this SceneObject element, Vector2 anchor, Vector2 position, Vector2 size)
    {
        element.GetComponent<UiRect>()!.At(anchor, position, size);
        return element;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static SceneObject Stretch(this SceneObject element, float inset = 0f)
    {
        element.GetComponent<UiRect>()!.Stretch(inset);
        return element;
    }

    private static SceneObject Element(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<UiRect>();
        return obj;
    }

    private static SceneObject TextElement(SceneObject parent, string name, string text, float fontSize, Color color, FontWeight weight, TextAlign align, bool wrap = false)
    {
        var obj = Element(parent, name);
        obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Weight = weight;
            l.Align = align;
            l.Wrap = wrap;
            l.Shadow = true;
        });
        return obj;
    }
}
