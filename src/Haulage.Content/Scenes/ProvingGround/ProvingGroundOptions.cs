using Haulage.Content.Library.Vehicles;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>What a proving-ground run is asked for: which truck (0..4), which cargo, and whether the truck drives the loop by itself, lap after lap, carelessly at <paramref name="AutopilotKmh"/> when one is given.</summary>
public sealed record ProvingGroundOptions(int TruckIndex, CargoKind Cargo, bool Autopilot, float? AutopilotKmh = null)
{
    /// <summary>The first truck with the first cargo, driven by the player.</summary>
    public static ProvingGroundOptions Default { get; } = new(0, CargoKind.All[0], false);
}
