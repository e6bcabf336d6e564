using Haulage.Engine.Core;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Store;

/// <summary>
/// Paints a truck body in play with the paint chosen in the garage, once, when the truck first
/// runs; a later choice does not repaint it.
/// </summary>
public sealed class changematerial : Behaviour
{
    public Material? bodymaterial;

    /// <summary>The paint textures, in the garage's order.</summary>
    public TextureData?[] bodytextures = [];

    protected override void Start()
    {
        int paint = StoreManager.truckcolor;
        if (bodymaterial is not null && paint >= 0 && paint < bodytextures.Length)
            bodymaterial.MainTexture = bodytextures[paint];
    }
}
