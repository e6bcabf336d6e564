namespace Haulage.Game.Store;

/// <summary>Paint for the first truck: chosen in the garage's paint panel, shown on its garage model.</summary>
public sealed partial class StoreManager
{
    /// <summary>Each paint control passes its own index.</summary>
    public void changecolor(int i) => truckcolor = i;

    private void PaintGarageTruck()
    {
        if (truck1 is not { IsDestroyed: false, ActiveSelf: true } || truckmaterial is null) return;
        if (truckcolor >= 0 && truckcolor < trucktextures.Length) truckmaterial.MainTexture = trucktextures[truckcolor];
    }
}
