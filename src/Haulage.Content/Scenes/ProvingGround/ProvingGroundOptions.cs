using Haulage.Content.Library.Vehicles;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>What the host asks of the next proving-ground load: which truck, which cargo, who drives.</summary>
public static class ProvingGroundOptions
{
    /// <summary>Index into the truck catalogue, 0..4.</summary>
    public static int TruckIndex { get; set; }

    public static CargoKind Cargo { get; set; } = CargoKind.All[0];

    /// <summary>The truck drives the loop by itself, lap after lap.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>The autopilot's careless speed in km/h; null drives carefully.</summary>
    public static float? AutopilotKmh { get; set; }
}
