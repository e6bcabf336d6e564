using Haulage.Content.Scenes.Gameplay.Panels;
using Haulage.Engine.Core;
using Haulage.Game.Vehicle;
using Haulage.Game;

namespace Haulage.Content.Scenes.Gameplay;

/// <summary>
/// Keeps the on-screen driving controls on the truck in play: a respawn brings a fresh truck,
/// and the pad must steer that one, not the one left behind.
/// </summary>
public sealed class DrivingPadFollowsTruck : Behaviour
{
    private DrivingInput? driven;

    public DrivingPad? Pad;

    protected override void Update()
    {
        if (Pad is null || driven is { IsActiveAndEnabled: true }) return;
        if (FindWithTag(Tags.Player)?.GetComponent<DrivingInput>() is not { } input || input == driven) return;
        Pad.Drive(input);
        driven = input;
    }
}
