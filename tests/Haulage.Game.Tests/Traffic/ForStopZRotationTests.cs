/*
 * Drives a car through a trigger volume carrying ForStopZRotation and checks the angles it ends up
 * with. Both tests build a scene through Run, which launches the host, and then let time pass. The
 * log lines signal that the volume reacted on entry and on exit.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Game.Level;
using static Haulage.Game.Tests.Traffic.TrafficScene;

namespace Haulage.Game.Tests.Traffic;

public class ForStopZRotationTests
{
    [Fact]
    public void A_car_passing_through_is_set_upright_on_the_volume_s_heading_and_its_road_s_pitch_both_ways()
    {
        SceneObject? car = null;
        var host = Run(rt =>
        {
            // World angles differ from local ones at every level, so mixing them up shows.
            var hill = rt.CreateObject("Hill");
            hill.Transform.EulerAngles = new Vector3(5, 0, 0);
            var road = hill.AddChild("Road");
            road.Transform.LocalEulerAngles = new Vector3(8, 20, 0);
            road.Transform.Position = new Vector3(0, 0, 15);
            var cube = Volume(rt, "Cube", Vector3.Zero, new Vector3(14, 8, 6), road);
            cube.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
            cube.AddComponent<ForStopZRotation>();
            car = Car(rt, Straight(40), faceAlongPath: false);
            // These angles differ from the expected result on all three axes, and the follower
            // does not turn the car, so a change has to come from the volume.
            car.Transform.EulerAngles = new Vector3(3, 100, 15);
        });
        // Pitch 8 is the road's local angle and heading 40 the cube's; the road's world pitch
        // would also contain the hill's 5 degrees.
        var squared = new Vector3(8, 40, 0);

        Assert.True(host.RunUntil(() => host.LogLines.Lines.Count == 1, 600));
        Assert.Equal(["enter in cu" + new string('b', 27)], host.LogLines.Lines);
        AssertAngles(squared, car!.Transform.LocalEulerAngles);

        // Tilted again after the entry, so that the exit has to square the car by itself.
        car.Transform.EulerAngles = new Vector3(0, 0, 25);
        Assert.True(host.RunUntil(() => host.LogLines.Lines.Count == 2, 600));
        Assert.Equal(["enter in cu" + new string('b', 27), "exit from cube"], host.LogLines.Lines);
        AssertAngles(squared, car.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Other_objects_passing_through_are_left_as_they_are()
    {
        SceneObject? car = null;
        var host = Run(rt =>
        {
            Volume(rt, "Cube", new Vector3(0, 0, 15), new Vector3(14, 8, 6)).AddComponent<ForStopZRotation>();
            car = Car(rt, Straight(40), faceAlongPath: false);
            car.Tag = "collider";
            car.Transform.EulerAngles = new Vector3(3, 100, 15);
        });
        // At 5 m/s ten seconds outlast the 40 m route, so the car has crossed the volume at z = 12
        // to 18.
        host.RunFor(10);
        Assert.Empty(host.LogLines.Lines);
        AssertAngles(new Vector3(3, 100, 15), car!.Transform.EulerAngles);
    }
}
