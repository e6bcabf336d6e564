using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Store;

/// <summary>Paint for the first truck: chosen in the garage's paint panel, shown on its garage model.</summary>
public sealed partial class StoreManager
{
    /// <summary>Each paint control passes its own index.</summary>
    public void changecolor(int i) => truckcolor = i;

    private void PaintGarageTruck()
    {
        if (!IsShown(truck1) || truckmaterial is null) return;
        if (truckcolor >= 0 && truckcolor < trucktextures.Length) truckmaterial.MainTexture = trucktextures[truckcolor];
    }
}
