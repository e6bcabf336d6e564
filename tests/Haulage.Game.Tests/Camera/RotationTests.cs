/*
 * Checks Rotation, which circles the object tagged Player by a fixed angle per frame and stops for
 * good when that object is destroyed. The constructor sets a pitch of 20 and a heading of 50, from
 * which the expected angles are counted.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Game.Camera;
using static Haulage.Game.Tests.Camera.CameraScenes;

namespace Haulage.Game.Tests.Camera;

public class RotationTests
{
    private readonly HeadlessHost host;
    private SceneObject truck = null!, camera = null!;

    public RotationTests()
    {
        host = Launch(rt =>
        {
            truck = rt.CreateObject("Truck");
            truck.Tag = "Player";
            truck.Transform.Position = new Vector3(5, 0, -4);
            camera = rt.CreateObject("Showcase");
            camera.Transform.Rotation = Angles.FromEuler(20, 50, 0);
            camera.AddComponent<Rotation>();
        });
    }

    [Fact]
    public void Circles_the_player_a_fifth_of_a_degree_a_frame_just_above_its_line_of_sight()
    {
        host.RunFrames(10);
        // Moving the truck midway shows that the camera follows it while the turn goes on: 15
        // frames of 0.2 degrees take the heading from 50 to 53.
        truck.Transform.Position += new Vector3(3, 1, 2);
        host.RunFrames(5);

        AssertAngle(53, camera.Transform.EulerAngles.Y, 1e-3f);
        AssertAngle(20, camera.Transform.EulerAngles.X, 1e-3f);
        // In camera space the truck stays 10 units ahead and 1 below the view axis.
        AssertNear(new Vector3(0, -1, 10), camera.Transform.InverseTransformPoint(truck.Transform.Position));
    }

    [Fact]
    public void Stops_once_the_truck_is_gone_and_ignores_a_new_one()
    {
        host.RunFrames(3);
        host.Runtime.Destroy(truck);
        host.Step();
        var pose = (camera.Transform.Position, camera.Transform.Rotation);

        var replacement = host.Runtime.CreateObject("Truck");
        // The new truck carries the same tag, so a repeated search would find it and move the
        // camera.
        replacement.Tag = "Player";
        host.RunFrames(5);

        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
    }
}
