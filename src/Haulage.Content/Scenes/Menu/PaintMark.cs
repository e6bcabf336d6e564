using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// Rings the paint swatch of the paint chosen for the run, and moves the ring when another is
/// chosen; with no swatch for the paint, the ring hides.
/// </summary>
public sealed class PaintMark : Behaviour
{
    public UiRect[] Swatches { get; set; } = [];

    public UiRect? Mark { get; set; }

    private int marked = -1;

    protected override void Start() => Refresh();

    // Late, so a swatch pressed this frame is ringed in the same picture.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        int chosen = StoreManager.truckcolor;
        if (Mark is null || chosen == marked) return;
        marked = chosen;
        bool shown = chosen >= 0 && chosen < Swatches.Length;
        Mark.SceneObject.SetActive(shown);
        if (shown) Mark.Position = Swatches[chosen].Position;
    }
}
