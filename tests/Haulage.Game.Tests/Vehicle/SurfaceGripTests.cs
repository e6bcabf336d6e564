/*
 * Compares braking distances on asphalt, packed snow and ice for each truck in
 * TruckDrivingTests.AllTrucks. StoppingDistance builds a new rig for each surface, so no run
 * inherits speed or position from another, and the test then checks the ratios between the
 * results.
 */
using System.Numerics;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

public class SurfaceGripTests
{
    // Full brakes from 40 km/h on each surface: metres to a standstill.
    private static float StoppingDistance(int truck, RoadSurface surface)
    {
        var rig = TruckRig.Create(truck, surface: surface);
        rig.Drive(1f, 0f, 0f);
        Assert.True(rig.RunUntil(() => rig.Driver.SpeedKmh >= 40f, 40), $"{surface}: {rig.Driver.SpeedKmh:0} km/h");
        rig.Drive(0f, 1f, 0f);
        var from = rig.Position;
        Assert.True(rig.RunUntil(() => rig.Driver.SpeedKmh < 0.5f, 20));
        // The distance is a straight line between two points, so it stands for the braking path
        // only if the truck did not swing round.
        Assert.True(MathF.Abs(rig.Heading) < 2f, $"{surface}: pulled to {rig.Heading:0.0}° under braking");
        return Vector3.Distance(from, rig.Position);
    }

    [Theory]
    [MemberData(nameof(TruckDrivingTests.AllTrucks), MemberType = typeof(TruckDrivingTests))]
    public void Braking_from_40_kmh_takes_longer_on_packed_snow_and_longest_on_ice(int truck)
    {
        float asphalt = StoppingDistance(truck, RoadSurface.Asphalt);
        float snow = StoppingDistance(truck, RoadSurface.PackedSnow);
        float ice = StoppingDistance(truck, RoadSurface.Ice);

        // 40 km/h at 0.85 g is 7.4 m; the tyres hold 0.6 g on snow and 0.3 g on ice.
        Assert.InRange(asphalt, 6f, 10f);
        // Distance goes with 1/g: 0.85 / 0.6 is about 1.4 for snow against asphalt, and 0.6 / 0.3
        // is 2 for ice against snow. Both ranges lie around those ratios.
        Assert.InRange(snow, asphalt * 1.25f, asphalt * 1.8f);
        Assert.InRange(ice, snow * 1.7f, snow * 2.4f);
    }
}
