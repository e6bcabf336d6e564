/*
 * Builds water from a spec and checks its shape, then its effect on bodies in a running game. The
 * first test reads the surface mesh and the trigger boxes of the built volume and compares both
 * with the spec's outline and level. The second drops two equal crates, one over the pond and one
 * beside it, lets the game run, and looks at which of them still exists.
 */
using System.Numerics;
using Haulage.Content.Library.World;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;

namespace Haulage.Content.Tests.Library.World;

[Collection(RunsAGame.Name)]
public class WaterTests
{
    public static TheoryData<string, WaterSpec> Waters() => new()
    {
        { "pond", WorldFixtures.Pond },
        { "bending river into a lake", WaterSpec.River("River", [new(0f, 0f), new(40f, 60f), new(20f, 140f), new(60f, 200f)], [12f, 16f, 18f, 50f], 0f) },
    };

    [Theory]
    [MemberData(nameof(Waters))]
    public void The_surface_covers_the_outline_exactly_facing_up_and_the_trigger_boxes_lie_inside_it(string name, WaterSpec water)
    {
        WaterResult? built = null;
        WorldFixtures.Run(rt => built = WaterBuilder.Build(rt, water));

        var mesh = built!.Root.FindChild("Surface")!.GetComponent<Haulage.Engine.Rendering.MeshRenderer>()!.Mesh!;
        float area = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            // The Y of the cross product is twice the triangle's area in plan: legs of 3 and 4 m
            // give 12, so 6 square metres.
            var n = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a);
            Assert.True(n.Y >= 0f, $"{name}: a triangle faces down");
            area += n.Y * 0.5f;
        }
        // With no triangle facing down, a gap or an overlap would change the sum. Abs removes the
        // sign that the outline's winding gives, and the match is to the whole square metre.
        Assert.Equal(MathF.Abs(Polygon.DoubleArea(water.Outline)) * 0.5f, area, 0);

        var boxes = built.Volume.Components.OfType<BoxCollider>().ToList();
        Assert.Equal(built.TriggerBoxes, boxes.Count);
        Assert.All(boxes, b =>
        {
            Assert.True(b.IsTrigger);
            Assert.True(Polygon.Contains(water.Outline, new Vector2(b.Center.X, b.Center.Z)), $"{name}: a box at {b.Center} is out of the water");
            // The top of each box lies 5 to 30 cm under the surface: for a level of 0.5 m, between
            // 0.2 and 0.45 m.
            Assert.InRange(b.Center.Y + b.Size.Y * 0.5f, water.Level - 0.3f, water.Level - 0.05f);
        });
        Assert.Equal(WaterBuilder.Tag, built.Volume.Tag);
    }

    [Fact]
    public void A_body_that_carries_the_water_rule_sinks_when_it_drops_in_and_one_on_the_shore_stays()
    {
        Rigidbody? wet = null, dry = null;
        var host = WorldFixtures.Run(rt =>
        {
            WaterBuilder.Build(rt, WorldFixtures.Pond);
            var bed = rt.CreateObject("Bed");
            // The top of the bed is at -0.5 m and it reaches under both crates, so the dry one has
            // ground to land on.
            bed.Transform.Position = new Vector3(110f, -1f, -60f);
            bed.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));
            wet = Crate(rt, "Wet", new Vector3(110f, 3f, -60f));
            dry = Crate(rt, "Dry", new Vector3(110f, 3f, -10f));
        });

        host.RunFor(3);
        Assert.False(wet!.SceneObject.Exists());
        Assert.True(dry!.SceneObject.Exists());
    }

    // A two-box body, so the volume sees several colliders of one body.
    private static Rigidbody Crate(GameRuntime rt, string name, Vector3 at)
    {
        var crate = rt.CreateObject(name);
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 1f, 1f));
        // The lid's underside is at 0.6 - 0.1 = 0.5 m, right on top of the crate's box.
        crate.AddChild("Lid").AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 0.2f, 1f); b.Center = new Vector3(0f, 0.6f, 0f); });
        crate.AddComponent<waterScript>();
        return crate.AddComponent<Rigidbody>(r => r.Mass = 50f);
    }
}
