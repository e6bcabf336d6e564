using System.Numerics;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>Level 1's ground holds what hits it: the truck off the road at full speed, falling onto it, and its cargo thrown off.</summary>
[Collection(RunsAGame.Name)]
public class OffRoadGroundTests
{
    // The wheels ride the physics ground, a coarser grid that lies up to two metres under the
    // steepest drawn banks beside a road; anything that fell through would be tens of metres down.
    private const float SinkAllowed = 2.5f;

    private static Vector3 Ahead(float heading) => new(MathF.Sin(heading), 0f, MathF.Cos(heading));

    [Fact]
    public void The_truck_driven_off_road_at_full_speed_across_the_hills_stays_on_the_ground()
    {
        var level = OffRoadLevel.Launch(1);
        float deepest = float.MinValue, fastest = 0f;
        int frames = 0;
        var spots = level.OffRoadSpots(8, seed: 7, edge: 380f);
        for (int run = 0; run < spots.Count; run++)
        {
            float heading = run * 1.1f;
            level.Place(spots[run], heading, velocity: Ahead(heading) * 30f);
            // Ten seconds of weaving at full throttle, or until the river comes near (water takes the truck).
            for (int frame = 0; frame < 60 * 10 && level.Ground.WaterClearanceAt(level.Body.Position.X, level.Body.Position.Z) > 25f; frame++, frames++)
            {
                level.Driver.Controls.SetAutopilot(1f, 0f, 0.5f * MathF.Sin(frame / 60f * (0.5f + run * 0.2f)));
                level.Host.Step();
                deepest = MathF.Max(deepest, level.Sunk());
                fastest = MathF.Max(fastest, level.Driver.SpeedKmh);
            }
        }

        Assert.InRange(frames, 60 * 50, int.MaxValue);
        Assert.InRange(fastest, 90f, 130f);
        Assert.InRange(deepest, -10f, SinkAllowed);
        Assert.DoesNotContain(level.Host.LogLines.Lines, l => l.StartsWith("Truck left the world"));
    }

    // Past the strip right beside the asphalt, where the coarse surface must stay under the road's
    // edge, the physics ground follows the drawn banks: a truck does not sink into them.
    [Fact]
    public void Beside_the_roads_the_physics_ground_follows_the_drawn_ground()
    {
        var level = OffRoadLevel.Launch(1);
        var ground = level.Ground;
        var rng = new Random(5);
        int sampled = 0;
        float worst = 0f;
        while (sampled < 400)
        {
            var p = ground.Origin + new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()) * (ground.Max - ground.Origin);
            float clearance = ground.RoadClearanceAt(p.X, p.Y);
            if (clearance is < 20f or > 60f || ground.WaterClearanceAt(p.X, p.Y) < 5f) continue;
            float drawn = ground.HeightAt(p.X, p.Y);
            if (!level.Runtime.Physics.Raycast(new Vector3(p.X, drawn + 30f, p.Y), -Vector3.UnitY, 60f, out var hit) || hit.Collider.SceneObject.Tag != "ground") continue;
            worst = MathF.Max(worst, MathF.Abs(drawn - hit.Point.Y));
            sampled++;
        }

        Assert.InRange(worst, 0f, 0.8f);
    }

    // Dropped onto eight spots of the hills each time, the fastest at the speed of a fall from
    // 400 m: far beyond any drop in the world, where a body crosses a metre and a half a step.
    [Theory]
    [InlineData(15f, 0f, 0f)]
    [InlineData(3f, -45f, 30f)]
    [InlineData(3f, -90f, 0f)]
    [InlineData(60f, -50f, 30f)]
    public void A_truck_falling_onto_the_hills_lands_on_them(float height, float downSpeed, float forwardSpeed)
    {
        var level = OffRoadLevel.Launch(1);
        float deepest = float.MinValue;
        foreach (var spot in level.OffRoadSpots(8, seed: (int)height - (int)downSpeed, edge: 380f))
        {
            level.Place(spot, 0.7f, lift: height, velocity: new Vector3(0f, downSpeed, 0f) + Ahead(0.7f) * forwardSpeed);
            for (int frame = 0; frame < 60 * 5; frame++)
            {
                level.Host.Step();
                deepest = MathF.Max(deepest, level.Sunk());
            }
            Assert.InRange(level.Body.Velocity.Y, -3f, 3f);
        }

        Assert.InRange(deepest, -10f, SinkAllowed);
        Assert.DoesNotContain(level.Host.LogLines.Lines, l => l.StartsWith("Truck left the world"));
    }

    // Each piece flies off sideways at the truck's top speed, dropping and tumbling: it must hit the
    // ground, which reports the loss, and lie on it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Cargo_thrown_off_at_full_speed_lands_on_the_ground_and_reports_the_loss(int kind)
    {
        var level = OffRoadLevel.Launch(1);
        var hold = level.Truck.GetChild(0).GetComponent<CargoHold>()!;
        hold.Load(kind);
        level.Body.IsKinematic = true;
        level.Host.Step();
        var pieces = hold.Pieces(kind).ToArray();
        var spots = level.OffRoadSpots(pieces.Length, seed: kind, edge: 300f);
        for (int i = 0; i < pieces.Length; i++)
        {
            var at = new Vector3(spots[i].X, level.Ground.HeightAt(spots[i].X, spots[i].Y) + 2f, spots[i].Y);
            pieces[i].Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(i, i * 0.7f, i * 0.3f));
        }
        level.Host.Step();
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Velocity = Ahead(i * 2.3f) * 32f + new Vector3(0f, -8f, 0f);
            pieces[i].AngularVelocity = new Vector3(3f, -2f, 1.5f) * (i % 3 - 1);
        }
        float deepest = float.MinValue;

        // The loss takes the truck and its cargo away two seconds after the first touch.
        for (int frame = 0; frame < 90; frame++)
        {
            level.Host.Step();
            foreach (var piece in pieces)
            {
                var p = piece.Position;
                deepest = MathF.Max(deepest, level.Ground.HeightAt(p.X, p.Z) - p.Y);
            }
        }

        Assert.InRange(deepest, -10f, SinkAllowed);
        Assert.InRange(level.Host.LogLines.Lines.Count(l => l == "other .Tag ==ground"), pieces.Length, int.MaxValue);
    }
}
