using System.Globalization;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>The proving-ground scene as the host sees it: how its options are read and its result line.</summary>
public static class ProvingGround
{
    public const string SceneName = "proving-ground";

    /// <summary>
    /// Reads the options for a run. The cargo is a kind name (any case) or its number. Returns why
    /// a value is refused, or null when all are taken and <paramref name="options"/> holds them.
    /// </summary>
    public static string? Read(int truck, string cargo, bool autopilot, float? autopilotKmh, out ProvingGroundOptions options)
    {
        options = ProvingGroundOptions.Default;
        if (truck < 0 || truck >= Trucks.Count) return $"truck must be 0..{Trucks.Count - 1}, not {truck}";
        if (CargoKind.Named(cargo) is not { } kind)
            return $"cargo must be one of {string.Join(", ", CargoKind.All.Select(k => k.Name))} (or 0..{CargoKind.All.Count - 1}), not '{cargo}'";
        options = new ProvingGroundOptions(truck, kind, autopilot, autopilotKmh);
        return null;
    }

    /// <summary>The run's result, or null when no proving ground is loaded.</summary>
    public static ProvingGroundResult? Result(GameRuntime rt) => rt.FindObjectOfType<ProvingGroundRun>()?.Result();

    /// <summary>"result scene=proving-ground truck=N cargo=KIND distance_m=D pieces_on_bed=P/T", or null when not loaded.</summary>
    public static string? ResultLine(GameRuntime rt) => Result(rt)?.Line;
}

/// <summary>What a proving-ground run comes to.</summary>
public sealed record ProvingGroundResult(int Truck, string Cargo, float DistanceMetres, int PiecesOnBed, int Pieces)
{
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"result scene={ProvingGround.SceneName} truck={Truck} cargo={Cargo} distance_m={DistanceMetres:0} pieces_on_bed={PiecesOnBed}/{Pieces}");
}
