/*
 * Checks that cargo survives careful driving and is lost in violent driving, and that loading
 * again restores it. Both tests build a TruckRig with a truck and a cargo kind, drive it, and
 * compare the pieces still on the bed with the hold's PieceCount. The gentle lap is left to the
 * autopilot, while the slalom sets the pedals and steering directly.
 */
using Haulage.Content.Library.Vehicles;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

public class CargoRideTests
{
    public static TheoryData<int> AllTrucks() => [0, 1, 2, 3, 4];

    public static TheoryData<int> AllKinds() => [0, 1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(AllTrucks))]
    public void Every_cargo_kind_stays_on_the_bed_over_a_gentle_lap(int truck)
    {
        // Each kind rides in its own world, so the seven laps can run side by side.
        var faults = new string?[CargoHold.KindNames.Length];
        // Each lap writes only to its own slot, so the parallel runs need no lock. A null slot
        // means that kind passed.
        Parallel.For(0, faults.Length, kind => faults[kind] = GentleLap(truck, kind));
        Assert.True(faults.All(f => f is null), $"{Trucks.Get(truck).Name}: {string.Join("; ", faults.Where(f => f is not null))}");
    }

    /// <summary>
    /// Returns the first failure as text, or null, instead of asserting, so the caller can report
    /// the faults of several kinds in one message.
    /// </summary>
    private static string? GentleLap(int truck, int kind)
    {
        var rig = TruckRig.Create(truck, kind);
        string name = CargoHold.KindNames[kind];
        int pieces = rig.Hold.PieceCount;
        if (pieces < 3) return $"{name} has only {pieces} pieces";
        var route = new DriveRoute(TestRoutes.Loop(40, 80, 12), 32f);
        var pilot = rig.Autopilot(route);
        if (!rig.RunUntil(() => pilot.Finished, 90)) return $"{name}: lap not finished, at {pilot.Progress:0} of {route.Length:0} m";
        if (rig.Up.Y < 0.99f) return $"{name}: the truck leans, up {rig.Up}";
        int onBed = rig.PiecesOnBed();
        return onBed < pieces ? $"{name} lost {pieces - onBed} of {pieces}" : null;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void A_flat_out_slalom_ending_in_a_hard_braked_bend_throws_cargo_off_and_loading_puts_it_back(int kind)
    {
        var rig = TruckRig.Create(2, kind);
        int pieces = rig.Hold.PieceCount;
        // Gas grows by 0.005 a step and is full after 200 steps. The count after the loop proves
        // that nothing fell off before the slalom.
        for (float gas = 0f; rig.Driver.SpeedKmh < 70f; gas = MathF.Min(1f, gas + 0.005f))
        {
            rig.Drive(gas, 0f, 0f);
            rig.Host.Step();
        }
        Assert.Equal(pieces, rig.PiecesOnBed());

        for (int swing = 0; swing < 4; swing++)
        {
            // Even swings steer to +1 and odd ones to -1, four swings of 1.8 s at full gas.
            rig.Drive(1f, 0f, swing % 2 == 0 ? 1f : -1f);
            rig.Run(1.8);
        }
        rig.Drive(0f, 1f, 1f);
        rig.Run(4);
        int onBed = rig.PiecesOnBed();
        Assert.True(onBed < pieces, $"{CargoHold.KindNames[kind]}: all {pieces} pieces stayed on");
        // The rig's count and the hold's own count have to agree even after pieces are lost.
        Assert.Equal(onBed, rig.Hold.PiecesOnBed());

        rig.Drive(0f, 0f, 0f);
        rig.RunUntil(() => rig.Body.Velocity.Length() < 0.2f, 20);
        rig.Hold.Load(kind);
        // Gives the reloaded pieces a second to settle before they are counted.
        rig.Run(1);
        Assert.Equal(pieces, rig.PiecesOnBed());
    }
}
