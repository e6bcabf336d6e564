/*
 * Checks how SplinePathFollower drives a car along a curve through waypoints: even speed, end
 * rules, facing, pauses, braking and cornering. Drive builds a scene with one car and hands back
 * its host and follower; the tests then step the host and compare positions from frame to frame.
 * Most tolerances come from the distance covered in one frame, because a car can only be observed
 * at frame ends. The first theory tests SplinePath alone, without a scene.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Game.Platform;
using static Haulage.Game.Tests.Traffic.TrafficScene;

namespace Haulage.Game.Tests.Traffic;

public class SplinePathFollowerTests
{
    // Waypoints deliberately unevenly spaced: a curve timed by its raw parameter would speed up on the long spans.
    private static readonly Dictionary<string, Vector3[]> Routes = new()
    {
        ["straight"] = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 3), new(0, 0, 25), new(0, 0, 26), new(0, 0, 40)],
        ["bend"] = [new(0, 0, 0), new(0, 0, 12), new(4, 0, 20), new(12, 0, 24), new(30, 0, 24), new(31, 0, 24)],
        ["hill"] = [new(0, 0, 0), new(0, 0, 10), new(2, 3, 20), new(2, 3, 22), new(0, 0, 40)],
    };

    /// <summary>
    /// Four corners 20 m apart, with the first not repeated at the end, so a looping car gets home
    /// only if the path closes itself.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(20, 0, 0), new(20, 0, 20), new(0, 0, 20)];

    /// <summary>
    /// The follower is captured while Run builds the scene, so it is set by the time Run returns.
    /// configure comes last and can override the values set before it.
    /// </summary>
    private static (HeadlessHost host, SplinePathFollower follower) Drive(Vector3[] route, float speed, PathEnd end, Action<SplinePathFollower>? configure = null)
    {
        SplinePathFollower? follower = null;
        var host = Run(rt => follower = rt.CreateObject("Car").AddComponent<SplinePathFollower>(f =>
        {
            f.End = end;
            f.Waypoints = route;
            f.Speed = speed;
            configure?.Invoke(f);
        }));
        return (host, follower!);
    }

    [Theory]
    [InlineData("straight", false)]
    [InlineData("bend", false)]
    [InlineData("bend", true)]
    [InlineData("hill", true)]
    public void A_pose_from_one_look_up_is_bit_for_bit_the_position_and_facing_asked_apart(string route, bool closed)
    {
        var path = new SplinePath(Routes[route], closed);
        // Starts 3 m before the path and ends 3 m past it, so distances off both ends are compared
        // too. The equality is exact, with no tolerance, in both directions of travel.
        for (float d = -3f; d < path.Length + 3f; d += 0.37f)
            foreach (bool backwards in (ReadOnlySpan<bool>)[false, true])
            {
                path.PoseAt(d, backwards, out var position, out var facing);
                Assert.Equal(path.PositionAt(d), position);
                Assert.Equal(path.FacingAt(d, backwards), facing);
            }
    }

    /// <summary>Where the car is after each of the next frames.</summary>
    private static List<Vector3> Track(HeadlessHost host, Transform car, int frames)
    {
        var positions = new List<Vector3>(frames);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            positions.Add(car.Position);
        }
        return positions;
    }

    [Theory]
    [InlineData("straight")]
    [InlineData("bend")]
    [InlineData("hill")]
    public void Covers_the_same_distance_every_frame_and_passes_through_every_waypoint(string name)
    {
        const float speed = 6f;
        var route = Routes[name];
        var (host, follower) = Drive(route, speed, PathEnd.Stop);
        // Track's first entry is already one frame in, so the start is put in front to count the
        // first step as well.
        List<Vector3> track = [route[0], .. Track(host, follower.Transform, 600)];

        var steps = new List<float>();
        // Stops at the first frame without movement, which is the arrival. 600 frames are 10 s,
        // enough for 60 m at this speed, while the straight route is 40 m.
        for (int i = 1; i < track.Count && track[i] != track[i - 1]; i++) steps.Add(Vector3.Distance(track[i - 1], track[i]));
        // The arriving frame is short.
        foreach (float step in steps.SkipLast(1)) Assert.InRange(step / (speed * FrameTime), 0.995f, 1.005f);
        // The whole trip may be out by 0.02 s, a little over one frame.
        Assert.Equal(follower.PathLength / speed, steps.Count * FrameTime, 0.02f);
        // A waypoint usually falls between two frames, so the nearest sample need only be within
        // one frame's travel, 6 / 60 = 0.1 m.
        foreach (var waypoint in route)
            Assert.True(track.Min(p => Vector3.Distance(p, waypoint)) < speed * FrameTime, $"never passed {waypoint}");
    }

    /// <summary>
    /// The numbers are indices into Square. Loop is back at corner 0 after each length, so its
    /// length includes the closing stretch; PingPong is at the last corner, then home again; Stop
    /// stays at the last corner.
    /// </summary>
    [Theory]
    [InlineData(PathEnd.Loop, 0, 0)]
    [InlineData(PathEnd.PingPong, 3, 0)]
    [InlineData(PathEnd.Stop, 3, 3)]
    public void After_one_and_two_route_lengths_the_car_is_where_its_end_rule_puts_it(PathEnd end, int afterOne, int afterTwo)
    {
        const float speed = 8f;
        var (host, follower) = Drive(Square, speed, end);
        host.Step();
        float once = follower.PathLength / speed;

        host.RunUntilGameTime(once);
        AssertNear(Square[afterOne], follower.Transform.Position, speed * FrameTime + 0.01f);
        host.RunUntilGameTime(2 * once);
        AssertNear(Square[afterTwo], follower.Transform.Position, speed * FrameTime + 0.01f);
    }

    [Theory]
    [InlineData(PathEnd.Loop)]
    [InlineData(PathEnd.PingPong)]
    public void Faces_the_way_it_moves_uphill_downhill_round_bends_and_back_without_rolling(PathEnd end)
    {
        const float speed = 5f;
        Vector3[] route = [new(0, 0, 0), new(0, 0, 10), new(6, 2, 18), new(14, 2, 16), new(16, 0, 6), new(10, -1, 0)];
        var (host, follower) = Drive(route, speed, end);
        var car = follower.Transform;
        float steepest = 0f;
        var last = car.Position;
        // Two lengths give two laps for Loop, and out and back for PingPong, so each climb is also
        // driven as a descent.
        for (int i = 0; i < 2 * follower.PathLength / speed / FrameTime; i++)
        {
            host.Step();
            var step = car.Position - last;
            last = car.Position;
            // The skip also keeps a zero step away from Normalize, which would give NaN.
            if (step.Length() < 0.9f * speed * FrameTime) continue; // turning round at an end
            var along = Vector3.Normalize(step);
            steepest = MathF.Max(steepest, MathF.Abs(along.Y));
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(car.Forward, along), -1f, 1f)) * Angles.RadToDeg;
            Assert.True(off < 3f, $"facing {car.Forward} while moving along {along}");
            // Without roll the car's right stays level whatever its pitch, so its Y must be about
            // zero.
            Assert.True(MathF.Abs(car.Right.Y) < 1e-3f, $"rolled: right is {car.Right}");
        }
        Assert.True(steepest > 0.15f, "the route never climbed, so pitch went untested");
    }

    [Fact]
    public void Cars_sharing_a_route_keep_their_start_offsets_apart()
    {
        const float speed = 5f, gap = 15f;
        SplinePathFollower? leader = null, follower = null;
        var host = Run(rt =>
        {
            leader = rt.CreateObject("Leader").AddComponent<SplinePathFollower>(f => { f.Waypoints = Square; f.Speed = speed; f.StartOffset = gap; });
            follower = rt.CreateObject("Follower").AddComponent<SplinePathFollower>(f => { f.Waypoints = Square; f.Speed = speed; });
        });
        // 15 m at 5 m/s is 3 s, or 180 frames. The follower must be at frame i + 180 where the
        // leader was at frame i.
        int framesBehind = (int)MathF.Round(gap / speed / FrameTime);
        var leaderTrack = new List<Vector3>();
        var followerTrack = new List<Vector3>();
        for (int i = 0; i < framesBehind + 300; i++)
        {
            host.Step();
            leaderTrack.Add(leader!.Transform.Position);
            followerTrack.Add(follower!.Transform.Position);
        }

        for (int i = 0; i < 300; i++)
            AssertNear(leaderTrack[i], followerTrack[i + framesBehind], 0.01f);
    }

    [Fact]
    public void Pause_without_a_wait_holds_the_car_until_resumed_and_it_carries_on_from_there()
    {
        const float speed = 5f;
        var (host, follower) = Drive(Straight(100), speed, PathEnd.Stop);
        host.RunFor(1);
        // A wait of 0 means no automatic end: the car is still held ten seconds later. With no
        // acceleration set here it stops dead, so the position can be compared exactly.
        follower.Pause(0);
        var stoppedAt = follower.Transform.Position;

        host.RunFor(10);
        Assert.True(follower.IsPaused);
        Assert.Equal(stoppedAt, follower.Transform.Position);

        follower.Resume();
        host.RunFor(1);
        Assert.False(follower.IsPaused);
        // A full second at 5 m/s from the stopping point: the ten seconds spent paused add no
        // distance.
        AssertNear(stoppedAt + new Vector3(0, 0, speed), follower.Transform.Position, 0.01f);
    }

    [Fact]
    public void Pause_with_a_wait_drives_on_by_itself_after_that_many_game_seconds()
    {
        var (host, follower) = Drive(Straight(100), 5f, PathEnd.Stop);
        // At half speed two game seconds take about four real ones, which tells a wait in game
        // time from one in real time.
        host.Runtime.Clock.TimeScale = 0.5f;
        host.RunFor(1);
        follower.Pause(2);
        double pausedAt = host.GameTime;
        var stoppedAt = follower.Transform.Position;

        // The limit of 1000 frames lets a pause that never ends fail at the next assertion instead
        // of looping for ever.
        for (int i = 0; i < 1000 && follower.IsPaused; i++)
        {
            Assert.Equal(stoppedAt, follower.Transform.Position);
            host.Step();
        }
        Assert.False(follower.IsPaused);
        Assert.Equal(pausedAt + 2, host.GameTime, 0.01);
        host.RunFor(1);
        Assert.True(follower.Transform.Position.Z > stoppedAt.Z + 2f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(8f)]
    [InlineData(20f)]
    public void With_acceleration_a_pause_brakes_within_half_a_metre_and_the_car_eases_back_up_to_speed(float speed)
    {
        const float acceleration = 4f;
        var (host, follower) = Drive(Straight(400), speed, PathEnd.Stop, f => f.Acceleration = acceleration);
        host.RunFor(1);
        float pausedAt = follower.Transform.Position.Z;
        follower.Pause(0);
        host.RunFor(2);
        float stoppedAt = follower.Transform.Position.Z;
        // Acceleration alone would need v² / 2a to stop: 0.28 m from 1.5 m/s, but 50 m from 20
        // m/s. Fast cars must therefore brake harder than they accelerate. The lower bound rules
        // out stopping dead.
        Assert.InRange(stoppedAt - pausedAt, 0.05f, SplinePathFollower.MaxBrakeDistance);

        follower.Resume();
        float rampTime = speed / acceleration;
        host.RunUntilGameTime(host.GameTime + rampTime / 2);
        // Under steady acceleration half the ramp covers a quarter of what full speed would. At 8
        // m/s the ramp is 2 s, so its first second covers 2 m, inside the bounds of 1.2 and 3.2 m.
        Assert.InRange(follower.Transform.Position.Z - stoppedAt, 0.15f * speed * rampTime / 2, 0.4f * speed * rampTime / 2);
        // This makes one and a half ramps since the resume, so the next frame must be at full
        // speed.
        host.RunUntilGameTime(host.GameTime + rampTime);
        var before = follower.Transform.Position.Z;
        host.Step();
        Assert.Equal(speed * FrameTime, follower.Transform.Position.Z - before, 3);
    }

    [Fact]
    public void With_a_lateral_limit_the_car_brakes_for_a_U_turn_takes_it_at_that_limit_and_picks_up_speed_after_it()
    {
        const float speed = 6f, grip = 2.5f, radius = 2f;
        // Two parallel 40 m legs, 4 m apart, joined by a half circle about (2, 0, 40). The loop
        // adds only its seven inner points, such as (2, 0, 42) at k = 4, because the legs bring
        // the two ends.
        var route = new List<Vector3> { new(0, 0, 0), new(0, 0, 20), new(0, 0, 40) };
        for (int k = 1; k < 8; k++)
            route.Add(new Vector3(radius - radius * MathF.Cos(MathF.PI * k / 8), 0, 40 + radius * MathF.Sin(MathF.PI * k / 8)));
        route.AddRange([new(2 * radius, 0, 40), new(2 * radius, 0, 20), new(2 * radius, 0, 0)]);
        var (host, follower) = Drive([.. route], speed, PathEnd.Stop, f => { f.Acceleration = 3f; f.LateralLimit = grip; });
        var track = Track(host, follower.Transform, 60 * 20);
        // speeds[i] is the speed from track[i] to track[i + 1], so one index serves both lists.
        var speeds = track.Zip(track.Skip(1), (a, b) => Vector3.Distance(a, b) / FrameTime).ToList();
        float Fastest(Func<Vector3, bool> where) => speeds.Where((_, i) => where(track[i])).Max();
        // Round the far side of the turn, where it is tightest.
        float round = speeds.Where((_, i) => track[i].Z > 40f + radius * 0.7f).Max();

        Assert.Equal(speed, Fastest(p => p.Z < 25f && p.X < radius), 0.05f);
        // Sideways acceleration is v² / r, so the limit allows √(2.5 × 2) ≈ 2.24 m/s. The fastest
        // frame in the turn must lie within a fifth of that, far below the 6 m/s of the straights.
        Assert.InRange(round, MathF.Sqrt(grip * radius) * 0.8f, MathF.Sqrt(grip * radius) * 1.2f);
        // X beyond the radius picks the return leg. Changing between 2.24 and 6 m/s at 3 m/s²
        // takes about 5 m, so below Z = 25 the car has had room to regain full speed.
        Assert.Equal(speed, Fastest(p => p.Z < 25f && p.X > radius), 0.05f);
    }
}
