using Haulage.Content.Vehicles;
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
        var lost = new List<string>();
        for (int kind = 0; kind < CargoHold.KindNames.Length; kind++)
        {
            var rig = TruckRig.Create(truck, kind);
            int pieces = rig.Hold.PieceCount;
            Assert.True(pieces >= 3, $"{CargoHold.KindNames[kind]}: only {pieces} pieces");
            var route = new DriveRoute(TestRoutes.Loop(40, 80, 12), 32f);
            var pilot = rig.Autopilot(route);

            Assert.True(rig.RunUntil(() => pilot.Finished, 90), $"{CargoHold.KindNames[kind]}: lap not finished, at {pilot.Progress:0} of {route.Length:0} m");
            int onBed = rig.PiecesOnBed();
            if (onBed < pieces) lost.Add($"{CargoHold.KindNames[kind]} {pieces - onBed} of {pieces}");
            Assert.True(rig.Up.Y > 0.99f, $"{CargoHold.KindNames[kind]}: the truck leans, up {rig.Up}");
        }
        Assert.True(lost.Count == 0, $"{Trucks.Get(truck).Name} lost: {string.Join(", ", lost)}");
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void A_flat_out_slalom_ending_in_a_hard_braked_bend_throws_cargo_off_and_loading_puts_it_back(int kind)
    {
        var rig = TruckRig.Create(2, kind);
        int pieces = rig.Hold.PieceCount;
        for (float gas = 0f; rig.Driver.SpeedKmh < 70f; gas = MathF.Min(1f, gas + 0.005f))
        {
            rig.Drive(gas, 0f, 0f);
            rig.Host.Step();
        }
        Assert.Equal(pieces, rig.PiecesOnBed());

        for (int swing = 0; swing < 4; swing++)
        {
            rig.Drive(1f, 0f, swing % 2 == 0 ? 1f : -1f);
            rig.Run(1.8);
        }
        rig.Drive(0f, 1f, 1f);
        rig.Run(4);
        int onBed = rig.PiecesOnBed();
        Assert.True(onBed < pieces, $"{CargoHold.KindNames[kind]}: all {pieces} pieces stayed on");
        Assert.Equal(onBed, rig.Hold.PiecesOnBed());

        rig.Drive(0f, 0f, 0f);
        rig.RunUntil(() => rig.Body.Velocity.Length() < 0.2f, 20);
        rig.Hold.Load(kind);
        rig.Run(1);
        Assert.Equal(pieces, rig.PiecesOnBed());
    }
}
