using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Ads;

/// <summary>
/// Gives its image the painted picture the first time the image is shown: an ad's or a hidden
/// panel's picture is only wanted once it is up, and painting all of them would hold up the launch.
/// </summary>
public sealed class PaintedOnShow : Behaviour
{
    public Func<TextureData>? Paint;

    protected override void OnEnable()
    {
        if (Paint is null || GetComponent<UiImage>() is not { Sprite: null } image) return;
        image.Sprite = new Sprite(Paint());
    }
}
