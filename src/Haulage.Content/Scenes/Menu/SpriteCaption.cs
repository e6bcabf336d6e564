using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// Keeps a label in step with the face an image shows: controllers swap only the face (the
/// action button's buy or next picture, the sound toggle's on or off), the words follow.
/// </summary>
public sealed class SpriteCaption : Behaviour
{
    public UiImage? Image { get; set; }

    public Label? Label { get; set; }

    public Sprite[] Faces { get; set; } = [];

    /// <summary>The caption of each face, in the same order.</summary>
    public string[] Captions { get; set; } = [];

    protected override void Start() => Refresh();

    // Late, so a face swapped by a control or a controller this frame is already showing.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Image is null || Label is null) return;
        for (int i = 0; i < Faces.Length && i < Captions.Length; i++)
        {
            if (!ReferenceEquals(Image.Sprite, Faces[i])) continue;
            if (!ReferenceEquals(Label.Text, Captions[i])) Label.Text = Captions[i];
            return;
        }
    }
}
