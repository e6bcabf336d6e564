/*
 * Checks the vehicles TrafficCars places: their meshes and coarser levels of detail, their colour
 * variants, where they start, and how they meet crates, trucks and one another. Each test places
 * vehicles on a straight route while Run builds the scene. The model tests then inspect the
 * components without stepping further, while the others run the host and look at positions and the
 * log. Gaps are worked out from bumper to bumper, using half of each vehicle's length from
 * TrafficCarLayout.
 */
using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Camera;
using Haulage.Game.Platform;
using static Haulage.Game.Tests.Traffic.TrafficScene;

namespace Haulage.Game.Tests.Traffic;

public class TrafficCarsTests
{
    /// <summary>
    /// The first number is an index into TrafficCars.All, the second the count of wheels expected
    /// on that model.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    public void The_model_fills_its_body_box_and_stands_on_its_spinning_wheels(int model, int wheelCount)
    {
        SceneObject? car = null;
        Run(rt => car = TrafficCars.Place(rt, TrafficCars.All[model], Straight(50), 5f, 0f, loop: false));
        var box = car!.GetComponent<BoxCollider>()!;
        var boxMin = box.Center - box.Size / 2;
        var boxMax = box.Center + box.Size / 2;
        var body = car.GetComponent<MeshRenderer>()!.Mesh!.Bounds;

        // Bumpers, plates, mirrors and wheels may stand a little proud of the box; nothing more.
        AssertNear(boxMax with { X = 0 }, body.Max with { X = 0 }, 0.05f);
        AssertNear(boxMin with { X = 0 }, body.Min with { X = 0 }, 0.05f);
        Assert.InRange(body.Size.X, box.Size.X, box.Size.X + 0.3f);

        // Wheels are told from other children by their WheelRotation, so a wheel without one would
        // be missed and the count would fail.
        var wheels = car.Children.Where(c => c.GetComponent<WheelRotation>() is not null).ToList();
        Assert.Equal(wheelCount, wheels.Count);
        foreach (var wheel in wheels)
        {
            var tyre = wheel.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // Wheel height plus the tyre's lowest point must come to 0, the level of the car's own
            // origin, or the car would float or sink.
            Assert.Equal(0f, wheel.Transform.LocalPosition.Y + tyre.Min.Y, 3);
            // The tyre's outer face must be flush with the side of the box or stand out by 5 cm at
            // most, on either side of the car.
            Assert.InRange(MathF.Abs(wheel.Transform.LocalPosition.X) + tyre.Max.X, box.Size.X / 2, box.Size.X / 2 + 0.05f);
            Assert.True(tyre.Size.X < tyre.Size.Y, "the axle does not run across the car");

            // Far off, coarser wheels still stand on the road, as wide, in fewer vertices each.
            var renderer = wheel.GetComponent<MeshRenderer>()!;
            Assert.NotEmpty(renderer.Lods);
            // Carries the vertex count from one level to the next, so each must be coarser than
            // the one before it and not just than the full mesh.
            int previous = renderer.Mesh!.Positions.Length;
            foreach (var lod in renderer.Lods)
            {
                var coarse = lod.Mesh.Bounds;
                Assert.Equal(tyre.Min.Y, coarse.Min.Y, 3);
                Assert.Equal(tyre.Size.Y, coarse.Size.Y, 3);
                Assert.InRange(coarse.Max.X, tyre.Max.X - 0.02f, tyre.Max.X);
                Assert.True(lod.Mesh.Positions.Length < previous, $"{lod.Mesh.Name} has {lod.Mesh.Positions.Length} vertices after {previous}");
                previous = lod.Mesh.Positions.Length;
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Far_off_the_body_keeps_its_outline_glass_and_lights_in_fewer_vertices(int model)
    {
        SceneObject? car = null;
        Run(rt => car = TrafficCars.Place(rt, TrafficCars.All[model], Straight(50), 5f, 0f, loop: false));
        var renderer = car!.GetComponent<MeshRenderer>()!;
        var full = renderer.Mesh!;
        // These must match the colours in the meshes exactly; changing one of them in a model
        // means changing it here.
        VertexColor[] kept = [VertexColor.Of(Color.Hex("#27343f")), VertexColor.Of(Color.Hex("#f4efd2")), VertexColor.Of(Color.Hex("#b3161b"))];

        Assert.Equal([TrafficCars.PlainBodyFrom, TrafficCars.FarBodyFrom], renderer.Lods.Select(l => l.From));
        int previous = full.Positions.Length;
        foreach (var lod in renderer.Lods)
        {
            var bounds = lod.Mesh.Bounds;
            // Mirrors stand out of the outline across and plates by a centimetre at the ends; nothing else may go.
            AssertNear(full.Bounds.Min with { X = 0 }, bounds.Min with { X = 0 }, 0.015f);
            AssertNear(full.Bounds.Max with { X = 0 }, bounds.Max with { X = 0 }, 0.015f);
            Assert.InRange(bounds.Size.X, full.Bounds.Size.X - 0.25f, full.Bounds.Size.X);
            // The three colours must be among those of each coarser mesh, which may hold others as
            // well.
            Assert.Superset(kept.ToHashSet(), lod.Mesh.Colors!.ToHashSet());
            Assert.True(lod.Mesh.Positions.Length < previous, $"{lod.Mesh.Name} has {lod.Mesh.Positions.Length} vertices after {previous}");
            previous = lod.Mesh.Positions.Length;
        }
        // previous now holds the count of the coarsest level, which must be under half of the full
        // mesh.
        Assert.True(previous * 2 < full.Positions.Length, $"the far body keeps {previous} of {full.Positions.Length} vertices");
        // lodScale shrinks the switching distances: at 0.75 the far body takes over at three
        // quarters of its usual distance, and exactly at that point it is already in use.
        Assert.Same(renderer.Lods[^1].Mesh, renderer.MeshAt(TrafficCars.FarBodyFrom * 0.75f, lodScale: 0.75f));
        Assert.Same(full, renderer.MeshAt(TrafficCars.PlainBodyFrom - 1f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Colour_variants_repaint_the_body_but_keep_its_shape(int model)
    {
        // Calls the makers directly, because the entries of All come with no variant to choose.
        Func<int, Template>[] makers = [v => TrafficCars.Car(v), v => TrafficCars.Van(v), v => TrafficCars.Bus(v)];
        MeshData Body(int variant)
        {
            // Each call builds a scene of its own, so the two bodies compared come from separate
            // placements.
            SceneObject? car = null;
            Run(rt => car = TrafficCars.Place(rt, makers[model](variant), Straight(50), 5f, 0f, loop: false));
            return car!.GetComponent<MeshRenderer>()!.Mesh!;
        }
        var first = Body(0);
        var second = Body(1);
        // Arrays are compared element by element, so both variants must list their vertices in the
        // same order.
        Assert.Equal(first.Positions, second.Positions);
        Assert.NotEqual(first.Colors, second.Colors);
    }

    /// <summary>
    /// On a 40 m route that does not loop, an offset of 50 is 10 m past the end and counts as the
    /// way back: the car stands at 40 - 10 = 30, turned by 180 degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0f)]
    [InlineData(50f, 30f, 180f)]
    public void Place_puts_the_car_at_its_offset_facing_the_way_it_will_drive_before_the_first_frame(float offset, float z, float heading)
    {
        SceneObject? car = null;
        var host = Run(rt => car = TrafficCars.Place(rt, TrafficCars.Van(), Straight(40), 5f, offset, loop: false));
        AssertNear(new Vector3(0, 0, z), car!.Transform.Position, 1e-3f);
        AssertAngles(new Vector3(0, heading, 0), car.Transform.EulerAngles);
        // The rigidbody must agree with the transform before any frame has run, so physics starts
        // from the same place.
        Assert.Equal(car.Transform.Position, car.GetComponent<Rigidbody>()!.Position);

        host.RunFor(1);
        // One second at 5 m/s along its own facing: from 10 to 15 on the way out, from 30 to 25 on
        // the way back.
        AssertNear(new Vector3(0, 0, z) + car.Transform.Forward * 5f, car.Transform.Position, 0.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_traffic_vehicle_shoves_a_loose_crate_out_of_its_way(int model)
    {
        SceneObject? crate = null;
        var host = Run(rt =>
        {
            var ground = rt.CreateObject("Ground");
            // The ground is 1 m thick and centred half a metre down, so its top is at height 0.
            // The unit crate centred at 0.5 rests on it.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 200));
            TrafficCars.Place(rt, TrafficCars.All[model], Straight(80), 5f, 0f, loop: false);
            crate = rt.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0, 0.5f, 20);
            crate.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            crate.AddComponent<Rigidbody>(rb => rb.Mass = 20);
        });
        // The vehicle reaches the crate, 20 m ahead, in under 4 s, which leaves over 4 s of
        // pushing.
        host.RunFor(8);
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 20), crate!.Transform.Position) > 3f, $"crate at {crate.Transform.Position}");
        Assert.Empty(host.LogLines.Lines);
    }

    [Fact]
    public void A_truck_close_behind_never_stops_a_car_but_a_car_that_catches_it_up_waits_in_its_queue_zone()
    {
        SceneObject? van = null, car = null;
        var held = Run(rt =>
        {
            van = TrafficCars.Place(rt, TrafficCars.Van(), Straight(300), 4f, 60f, loop: false);
            // The volume is 1.5 m long and centred 1 m behind the rear bumper, so it spans 0.25 to
            // 1.75 m behind the van.
            Volume(rt, "Truck", new Vector3(0, 1.5f, 60f - TrafficCarLayout.Van.Length / 2 - 1f), new Vector3(3, 3, 1.5f), tag: "collider");
        });
        // Holding the van for three seconds keeps the truck close behind it. Once resumed it
        // covers about 12 m in 3 s, from 60 to 72, unless something stops it.
        van!.GetComponent<IPathFollower>()!.Pause(0);
        held.RunFor(3);
        van.GetComponent<IPathFollower>()!.Resume();
        held.RunFor(3);
        Assert.Empty(held.LogLines.Lines);
        Assert.True(van.Transform.Position.Z > 70f);

        var queue = Run(rt =>
        {
            van = TrafficCars.Place(rt, TrafficCars.Van(), Straight(300), 4f, 60f, loop: false);
            car = TrafficCars.Place(rt, TrafficCars.Car(), Straight(300), 8f, 0f, loop: false);
        });
        // The van is held so that the car, at 8 m/s, closes the 60 m between them within the 12 s
        // run.
        van.GetComponent<IPathFollower>()!.Pause(0);
        queue.RunFor(12);
        var follower = car!.GetComponent<IPathFollower>()!;
        Assert.True(follower.IsPaused);
        // From the van's rear bumper to the car's front one, as a vehicle's position is the middle
        // of its length.
        float gap = van.Transform.Position.Z - TrafficCarLayout.Van.Length / 2 - (car.Transform.Position.Z + TrafficCarLayout.Car.Length / 2);
        // The car is told to stop at QueueGap and may use up to MaxBrakeDistance of it to brake,
        // with 0.1 m to spare.
        Assert.InRange(gap, TrafficCars.QueueGap - SplinePathFollower.MaxBrakeDistance - 0.1f, TrafficCars.QueueGap);
        van.GetComponent<IPathFollower>()!.Resume();
        // In one second the van moves up to 4 m on and leaves the zone, which lets the car go. The
        // log holds exactly one entry and one exit, so the car was stopped once and released once.
        queue.RunFor(1);
        Assert.Equal(["Tag of other is = trafic", "exit"], queue.LogLines.Lines);
        Assert.False(follower.IsPaused);
    }
}
