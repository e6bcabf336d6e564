/*
 * Asks the ShadowCaster of vehicles in running levels to place its patch, and compares the corners
 * and strength it returns with the ground found by separate rays. The truck and traffic are
 * checked standing on level one's road, the truck again as it is raised, and once more on the
 * bridge of level two. Each test lets the level run briefly first, then calls Place directly, so
 * no frame has to be drawn to see the result.
 */
using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>The shadow patches under level one's truck, its cargo and its traffic: on what lies below them.</summary>
[Collection(RunsAGame.Name)]
public class ContactShadowTests
{
    [Fact]
    public void The_truck_and_every_traffic_car_of_level_one_lay_a_patch_their_size_on_the_road_below()
    {
        var play = new ShippedPlay(1);
        play.Wait(1);
        var rt = play.Runtime;
        var traffic = rt.RootObjects.SelectMany(o => o.GetComponentsInChildren<Rigidbody>())
            .Select(b => b.SceneObject).Where(o => o.Tag == Tags.Traffic && o.ActiveInHierarchy).ToList();
        // Without this the loop would still pass on the truck alone if no traffic were found.
        Assert.NotEmpty(traffic);

        foreach (var vehicle in traffic.Append(play.Truck))
        {
            var caster = vehicle.GetComponent<ShadowCaster>();
            Assert.NotNull(caster);
            Assert.True(caster.Place(rt.Physics, out var shadow), $"{vehicle.Name} lays no shadow");
            var size = caster.Footprint.Size;
            float across = ShadowCaster.Spread * new Vector2(size.X, size.Z).Length();
            // A and C are opposite corners, so their distance is the footprint's diagonal times
            // Spread: a 3 by 4 m footprint gives 5 m times Spread. It is measured in space, so
            // corners at different heights on a slope lengthen it, hence the wider upper limit.
            Assert.InRange(Vector3.Distance(shadow.A, shadow.C), 0.99f * across, 1.1f * across);
            Assert.InRange(shadow.Strength, 0.3f, 1f);
            foreach (var corner in (ReadOnlySpan<Vector3>)[shadow.A, shadow.B, shadow.C, shadow.D])
                Assert.Equal(GroundBelow(rt, corner) + ShadowCaster.Lift, corner.Y, 2);
        }
    }

    [Fact]
    public void Lifted_off_the_road_the_trucks_patch_stays_on_the_road_and_fades_until_it_is_gone()
    {
        var play = new ShippedPlay(1);
        var truck = play.Truck;
        // Otherwise physics could move the truck off the height each step below gives it.
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        play.Wait(1);
        var rt = play.Runtime;
        var caster = truck.GetComponent<ShadowCaster>()!;
        var start = truck.Transform.Position;
        var strengths = new List<float>();
        foreach (float lift in (ReadOnlySpan<float>)[0f, 1f, 2f])
        {
            truck.Transform.Position = start + Vector3.UnitY * lift;
            Assert.True(caster.Place(rt.Physics, out var shadow), $"no patch {lift} m up");
            // The expected height comes from the ground under the corner, not from the truck, so a
            // patch that rose with the truck would fail here.
            Assert.Equal(GroundBelow(rt, shadow.C) + ShadowCaster.Lift, shadow.C.Y, 2);
            strengths.Add(shadow.Strength);
        }
        Assert.True(strengths[0] > strengths[1] && strengths[1] > strengths[2], string.Join(", ", strengths));

        // One metre beyond the fade height Place returns false, which means there is no patch at
        // all rather than one of zero strength.
        truck.Transform.Position = start + Vector3.UnitY * (ShadowCaster.FadeHeight + 1f);
        Assert.False(caster.Place(rt.Physics, out _));
    }

    [Fact]
    public void On_level_two_s_bridge_the_trucks_patch_lies_on_the_deck_high_over_the_water()
    {
        var plan = LevelLibrary.Shipped().For(2)!;
        var bridge = Assert.Single(plan.Route.Spec.Bridges);
        var play = new ShippedPlay(2);
        var truck = play.Truck;
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        // Halfway along the bridge, away from both ends: one from 380 to 520 m would give 450.
        var frame = plan.Route.FrameAt((bridge.From + bridge.To) / 2);
        var deck = frame.At(plan.Lane);
        truck.Transform.SetPositionAndRotation(frame.At(plan.Lane, 0.4f), frame.Heading);
        play.Wait(0.5);

        Assert.True(truck.GetComponent<ShadowCaster>()!.Place(play.Runtime.Physics, out var shadow));
        foreach (var corner in (ReadOnlySpan<Vector3>)[shadow.A, shadow.B, shadow.C, shadow.D])
            Assert.InRange(corner.Y, deck.Y - 0.2f, deck.Y + 0.3f);
        // Under the deck there is only water or ground well below it.
        bool below = play.Runtime.Physics.Raycast(deck - Vector3.UnitY, -Vector3.UnitY, 50f, out var under);
        // Finding nothing within 50 m passes too. The gap of over 2 m gives the corner check its
        // meaning, since a patch laid on what is below would miss the deck's range.
        Assert.True(!below || under.Point.Y < deck.Y - 2f, $"what is under the deck is at {under.Point.Y:0.0}, the deck at {deck.Y:0.0}");
    }

    private static float GroundBelow(GameRuntime rt, Vector3 at)
    {
        // A hit on anything with a rigidbody fails the test, so a vehicle over the corner cannot
        // be mistaken for the road.
        Assert.True(rt.Physics.Raycast(at + Vector3.UnitY * 50f, -Vector3.UnitY, 100f, out var hit, null) && hit.Rigidbody is null);
        return hit.Point.Y;
    }
}
