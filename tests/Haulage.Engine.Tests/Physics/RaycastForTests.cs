using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Engine.Tests.Physics;

/// <summary>A look along a ray for moving or tagged things gives what the plain ray would, when that is one of them.</summary>
public class RaycastForTests
{
    // Along +z from the origin: a box at each distance, moving (kinematic body), tagged or plain scenery.
    private static (PhysicsWorld Physics, Dictionary<string, SceneObject> Boxes) Row(params (string Name, float Z, bool Moving, string Tag)[] boxes)
    {
        var made = new Dictionary<string, SceneObject>();
        var host = TestScene.Host(rt =>
        {
            // Under the ray the whole way, as a level's ground is.
            rt.CreateObject("Ground").AddComponent<BoxCollider>(b => { b.Size = new Vector3(20f, 1f, 200f); b.Center = new Vector3(0f, -1f, 0f); });
            foreach (var (name, z, moving, tag) in boxes)
            {
                var group = rt.CreateObject(name + " group");
                group.Tag = tag;
                var box = group.AddChild(name);
                box.Transform.Position = new Vector3(0f, 0f, z);
                box.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
                if (moving) box.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                made[name] = box;
            }
        });
        host.RunFrames(2);
        return (host.Runtime.Physics, made);
    }

    [Theory]
    [InlineData("car", 10f, true, "", 20f, true, "", "car")]          // a moving box, scenery behind it
    [InlineData("wall", 10f, false, "", 20f, true, "", null)]         // scenery hides the moving box behind it
    [InlineData("parked", 10f, false, "car", 20f, false, "", "parked")] // tagged scenery counts
    [InlineData("wall", 10f, false, "", 20f, false, "car", null)]     // tagged scenery behind plain scenery is hidden
    [InlineData("car", 40f, true, "", 50f, false, "", null)]          // out of reach
    public void The_nearest_hit_counts_only_when_it_moves_or_is_tagged(string first, float firstZ, bool firstMoves, string firstTag,
        float secondZ, bool secondMoves, string secondTag, string? expected)
    {
        var (physics, boxes) = Row((first, firstZ, firstMoves, firstTag), ("second", secondZ, secondMoves, secondTag));
        var origin = new Vector3(0f, 0f, 0f);

        bool found = physics.RaycastFor("car", origin, Vector3.UnitZ, 30f, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Same(boxes[expected], hit.Collider.SceneObject);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, 30f, out var plain));
        Assert.Equal((plain.Collider, plain.Distance, plain.Point, plain.Normal), (hit.Collider, hit.Distance, hit.Point, hit.Normal));
    }

    [Theory]
    [InlineData(10f, true, "", true)]      // a moving box inside
    [InlineData(10f, false, "car", true)]  // tagged scenery inside
    [InlineData(10f, false, "", false)]    // plain scenery inside
    [InlineData(40f, true, "", false)]     // a moving box beyond the box asked about
    public void Anything_a_look_could_hit_in_a_box_is_known_without_casting(float z, bool moves, string tag, bool expected)
    {
        var (physics, _) = Row(("thing", z, moves, tag));

        Assert.Equal(expected, physics.AnySoughtWithin("car", new Vector3(-1f, -0.2f, 0f), new Vector3(1f, 0.2f, 30f)));
        // Where it says nothing is about, the rays through the box agree.
        if (!expected) Assert.False(physics.RaycastFor("car", Vector3.Zero, Vector3.UnitZ, 30f, out _));
    }

    [Fact]
    public void The_body_that_looks_is_passed_over()
    {
        var (physics, boxes) = Row(("truck", 0f, true, ""), ("car", 10f, true, ""));

        Assert.True(physics.RaycastFor("car", Vector3.Zero, Vector3.UnitZ, 30f, out var hit, boxes["truck"].GetComponent<Rigidbody>()));
        Assert.Same(boxes["car"], hit.Collider.SceneObject);
        Assert.False(physics.AnySoughtWithin("car", new Vector3(-1f), new Vector3(1f), boxes["truck"].GetComponent<Rigidbody>()));
    }
}
