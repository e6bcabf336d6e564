using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Store;

/// <summary>
/// A cash label any panel can carry: it shows the stored cash, re-read every frame, so rewards,
/// purchases and level pay show within a frame.
/// </summary>
public sealed class coins : Behaviour
{
    public Label? TotalCash;
    public float _TotalCash;

    protected override void Update()
    {
        _TotalCash = new PlayerProgress(Runtime).Cash;
        AmountText.Show(TotalCash, _TotalCash);
    }
}
