/*
 * Checks which colliders a trigger reports entering and leaving, for triggers carried by a body
 * and for ones that stand still. Box and Kinematic build the shapes and give each a TriggerLog,
 * which turns the callbacks into strings. The tests move objects by writing their transforms, step
 * the host so that physics sees the new places, and compare the logs.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class TriggerLog : Behaviour
    {
        public List<string> Events { get; } = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.SceneObject.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");
    }

    /// <summary>
    /// Boxes are 2 units wide, so two at the same height and depth overlap while their centres are
    /// less than 2 apart along x. Position is set after parenting and is a world position, so a
    /// child lands at the given point wherever its parent stands.
    /// </summary>
    private static SceneObject Box(GameRuntime rt, string name, Vector3 at, bool trigger, SceneObject? parent = null)
    {
        var o = parent?.AddChild(name) ?? rt.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = trigger; });
        o.AddComponent<TriggerLog>();
        return o;
    }

    private static SceneObject Kinematic(GameRuntime rt, string name, Vector3 at)
    {
        var o = Box(rt, name, at, trigger: false);
        // With neither gravity nor forces acting on it, the body stays where the test puts it.
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return o;
    }

    // A flat road of two triangles through the middle of everything: ground is never a trigger's business.
    private static void Road(GameRuntime rt)
    {
        var mesh = new MeshData("road",
            [new(-100, 0.5f, -10), new(100, 0.5f, -10), new(100, 0.5f, 10), new(-100, 0.5f, 10)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 2, 1, 0, 3, 2]);
        rt.CreateObject("Road").AddComponent<MeshCollider>(m => m.Mesh = mesh);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_meets_walls_standing_triggers_and_other_bodies_with_their_triggers_but_not_the_road_or_its_own_body()
    {
        SceneObject? rider = null, zone = null, gate = null;
        var host = TestScene.Host(rt =>
        {
            Road(rt);
            rider = Kinematic(rt, "Rider", new Vector3(-10, 1, 0));
            zone = Box(rt, "Zone", new Vector3(-10, 1, 0), trigger: true, parent: rider);
            Box(rt, "Wall", new Vector3(10, 1, 0), trigger: false);
            gate = Box(rt, "Gate", new Vector3(20, 1, 0), trigger: true);
            var van = Kinematic(rt, "Van", new Vector3(30, 1, 0));
            Box(rt, "VanZone", new Vector3(40, 1, 0), trigger: true, parent: van);
            Box(rt, "Booth", new Vector3(20, 1, 0), trigger: false); // solid inside the gate: two statics never meet
        });
        // The rider goes from x -10 to 50 in steps of 0.2. That is small against the boxes, so
        // none is jumped over, and it ends well past VanZone at 40, so each enter gets its exit.
        for (int i = 0; i <= 300; i++)
        {
            rider!.Transform.Position = new Vector3(-10 + i * 0.2f, 1, 0);
            host.Step();
        }
        // Sorting removes the order of arrival, since Gate and Booth share one spot, but keeps
        // duplicates, so a repeated enter would fail. Road and Rider must be absent.
        var seen = zone!.GetComponent<TriggerLog>()!.Events;
        Assert.Equal(
            ["enter Booth", "enter Gate", "enter Van", "enter VanZone", "enter Wall", "exit Booth", "exit Gate", "exit Van", "exit VanZone", "exit Wall"],
            seen.Order(StringComparer.Ordinal));
        Assert.Equal(["enter Rider", "enter Zone", "exit Rider", "exit Zone"], gate!.GetComponent<TriggerLog>()!.Events.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_standing_trigger_is_met_where_code_puts_it_by_moving_it_its_parent_or_giving_it_a_new_parent()
    {
        SceneObject? post = null, gate = null;
        var host = TestScene.Host(rt =>
        {
            Kinematic(rt, "Car", new Vector3(10, 1, 0));
            post = rt.CreateObject("Post");
            gate = Box(rt, "Gate", new Vector3(0, 1, 0), trigger: true, parent: post);
        });
        var log = gate!.GetComponent<TriggerLog>()!.Events;
        host.RunFrames(3);
        Assert.Empty(log);

        // The gate follows its parent from x 0 to 10, right onto the car.
        post!.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrames(3);
        Assert.Equal(["enter Car"], log);

        var shelf = gate.Runtime.CreateObject("Shelf");
        shelf.Transform.Position = new Vector3(-30, 0, 0);
        // The gate keeps its local offset under the new parent, so it jumps to x -30 and leaves
        // the car.
        gate.SetParent(shelf);
        host.RunFrames(3);
        Assert.Equal(["enter Car", "exit Car"], log);

        gate.Transform.Position = new Vector3(10, 1, 0);
        host.RunFrames(3);
        Assert.Equal(["enter Car", "exit Car", "enter Car"], log);
    }
}
