using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// Drives the truck it sits on along a route through the same controls the player uses.
/// Steers by pure pursuit of a point ahead on the route; plans its speed from the route's
/// limits, its bends (a lateral-acceleration limit gentle enough to keep cargo on), its stops
/// and anything ahead in its lane that it must not run into, braking no harder than the cargo
/// allows. On snow and ice it keeps the same share of what the tyres hold as on asphalt, so it
/// takes bends slower and starts braking earlier by the road's grip.
/// Traffic in the other lane is passed without slowing.
/// Given a <see cref="CruiseSpeed"/> it drives like a careless driver instead, ignoring limits,
/// bends and the road's grip.
/// </summary>
public sealed class TruckAutopilot : Behaviour
{
    private const float PlanStep = 2f;
    private const float TrafficGap = 4f;
    private const float StopTolerance = 0.8f;
    private const float StillSpeed = 0.4f;
    private const float HoldSpeed = 0.5f;
    private const float SteerRate = 2.5f;

    private TruckDriver driver = null!;
    private Rigidbody body = null!;
    private bool awake;
    private ObstacleProbe probe = null!;
    private DriveRoute? route;
    private int segmentHint;
    private bool fromAnywhere;
    private int nextStop;
    private float holdTimer;
    private float steer;
    private float gas;
    private float measuredAccel;
    private float lastSpeed;
    private float lastTarget;
    private float braking;
    private float accelerating;
    private Vector3 lastPosition;

    /// <summary>Sideways acceleration it allows in bends on asphalt, m/s²; less by the grip on snow and ice.</summary>
    public float LateralLimit { get; set; } = 2f;

    /// <summary>Deceleration it plans with on asphalt, m/s²; less by the grip on snow and ice.</summary>
    public float BrakingLimit { get; set; } = 2f;

    /// <summary>Acceleration it asks for at most, m/s².</summary>
    public float AccelLimit { get; set; } = 1.5f;

    /// <summary>
    /// A careless driver's speed in m/s: kept on straights, through bends and past the route's
    /// limits alike, slowing only for stops and for what is ahead. Null plans carefully.
    /// </summary>
    public float? CruiseSpeed { get; set; }

    /// <summary>Odometer: metres driven since the route was set.</summary>
    public float DistanceDriven { get; private set; }

    /// <summary>Distance along the route of the truck.</summary>
    public float Progress { get; private set; }

    /// <summary>Stops reached so far (the route's end not counted).</summary>
    public int StopsReached { get; private set; }

    /// <summary>The stop it is standing at, or −1.</summary>
    public int WaitingAt { get; private set; } = -1;

    /// <summary>Held back by something ahead.</summary>
    public bool Blocked { get; private set; }

    /// <summary>Stopped at the end of the route.</summary>
    public bool Finished { get; private set; }

    /// <summary>Raised with the stop's index on arrival; with the stop count at the route's end.</summary>
    public event Action<int>? Arrived;

    /// <summary>
    /// Starts driving a route from where the truck stands on it: near its start, or, when put
    /// down <paramref name="anywhere"/> along it (a truck put back at a checkpoint), from the
    /// nearest place on the whole route.
    /// </summary>
    public void Follow(DriveRoute newRoute, bool anywhere = false)
    {
        route = newRoute;
        fromAnywhere = anywhere;
        if (!awake) return; // not created yet: Awake picks the route up
        nextStop = 0;
        StopsReached = 0;
        WaitingAt = -1;
        Finished = false;
        DistanceDriven = 0f;
        lastPosition = body.Position;
        segmentHint = 0;
        Progress = anywhere ? newRoute.Locate(body.Position, out segmentHint) : newRoute.Project(body.Position, ref segmentHint);
        while (nextStop < newRoute.Stops.Count && newRoute.Stops[nextStop].Distance < Progress - StopTolerance) nextStop++;
    }

    /// <summary>Leaves a stop that waits to be told to go on.</summary>
    public void Continue()
    {
        if (WaitingAt < 0 || route is null) return;
        WaitingAt = -1;
        nextStop++;
    }

    /// <summary>Hands the controls back to the player.</summary>
    public void Stop()
    {
        route = null;
        driver.Controls.ReleaseAutopilot();
    }

    protected override void Awake()
    {
        driver = GetComponent<TruckDriver>() ?? throw new InvalidOperationException("The autopilot drives a truck: put it next to a TruckDriver");
        body = GetComponent<Rigidbody>()!;
        probe = new ObstacleProbe(Physics, body, driver.Spec);
        lastPosition = body.Position;
        awake = true;
        if (route is not null) Follow(route, fromAnywhere);
    }

    protected override void OnDisable()
    {
        if (driver.Exists()) driver.Controls.ReleaseAutopilot();
    }

    protected override void FixedUpdate()
    {
        if (route is null) return;
        float dt = Time.FixedDeltaTime;
        var pos = body.Position;
        DistanceDriven += Vector3.Distance(Flat(pos), Flat(lastPosition));
        lastPosition = pos;
        Progress = route.Project(pos, ref segmentHint);
        float speed = driver.ForwardSpeed;

        float target = Finished || WaitingAt >= 0 ? 0f : PlanSpeed(speed);
        UpdateStops(speed, dt);
        if (WaitingAt >= 0 || Finished) target = 0f;
        float wheel = Steering(speed);
        steer += Math.Clamp(wheel - steer, -SteerRate * dt, SteerRate * dt);
        var (gas, brake) = Pedals(target, speed, dt);
        driver.Controls.SetAutopilot(gas, brake, steer);
    }

    private float PlanSpeed(float speed)
    {
        var r = route!;
        braking = BrakingLimit;
        accelerating = AccelLimit;
        float best;
        if (CruiseSpeed is { } cruise) best = cruise;
        else
        {
            // Far enough ahead to stop from this speed on the slipperiest stretch it may meet.
            float reach = speed * speed / (2f * BrakingLimit * r.LowestGrip) + 12f;
            best = CarefulSpeed(reach);
            // Gently on slippery roads too, so the driven wheels do not spin.
            accelerating = AccelLimit * r.GripAt(Progress);
        }
        float stopAt = nextStop < r.Stops.Count ? r.Stops[nextStop].Distance : r.Length;
        best = MathF.Min(best, Approach(stopAt - Progress));

        float look = speed * speed / (2f * braking) + 12f;
        float behind = Approach(probe.Look(r, Progress, look + TrafficGap) - TrafficGap);
        Blocked = behind < best;
        return MathF.Min(best, behind);
    }

    // The route's limits and its bends within braking reach, each slowed for by the grip of the
    // road in between; leaves the braking it may count on until then in `braking`.
    private float CarefulSpeed(float reach)
    {
        var r = route!;
        float best = float.MaxValue;
        braking = BrakingLimit * r.GripAt(Progress);
        for (float d = 0f; d <= reach; d += PlanStep)
        {
            float s = Progress + d;
            if (s > r.Length) break;
            float grip = r.GripAt(s);
            float curve = r.CurvatureAt(s);
            float limit = MathF.Min(r.SpeedAt(s), curve > 1e-4f ? MathF.Sqrt(LateralLimit * grip / curve) : float.MaxValue);
            best = MathF.Min(best, MathF.Sqrt(limit * limit + 2f * braking * d));
            braking = MathF.Min(braking, BrakingLimit * grip);
        }
        return best;
    }

    // Fastest speed that still stops within a distance; a walking pace until almost there.
    private float Approach(float distance)
    {
        if (distance <= 0.2f) return 0f;
        return MathF.Max(MathF.Sqrt(2f * braking * distance), MathF.Min(1f, distance));
    }

    private void UpdateStops(float speed, float dt)
    {
        var r = route!;
        if (WaitingAt >= 0)
        {
            var stop = r.Stops[WaitingAt];
            if (stop.WaitsForGo) return;
            holdTimer += dt;
            if (holdTimer >= stop.HoldSeconds)
            {
                WaitingAt = -1;
                nextStop++;
            }
            return;
        }
        if (Finished || MathF.Abs(speed) > StillSpeed) return;
        if (nextStop < r.Stops.Count && Progress >= r.Stops[nextStop].Distance - StopTolerance)
        {
            WaitingAt = nextStop;
            holdTimer = 0f;
            StopsReached++;
            Arrived?.Invoke(WaitingAt);
        }
        else if (nextStop >= r.Stops.Count && Progress >= r.Length - StopTolerance)
        {
            Finished = true;
            Arrived?.Invoke(r.Stops.Count);
        }
    }

    // Pure pursuit from the rear axle towards a point a speed-dependent distance ahead.
    private float Steering(float speed)
    {
        var spec = driver.Spec;
        var rot = body.Rotation;
        var rear = body.Position + Vector3.Transform(new Vector3(0f, 0f, spec.RearAxleZ), rot);
        float look = Math.Clamp(4f + 0.45f * MathF.Abs(speed), 5f, 18f) + spec.Wheelbase * 0.5f;
        var target = route!.PointAt(Progress + spec.RearAxleZ + look);
        var local = Vector3.Transform(target - rear, Quaternion.Inverse(rot));
        float distance = MathF.Max(new Vector2(local.X, local.Z).Length(), 1f);
        float alpha = MathF.Atan2(local.X, local.Z);
        float angle = MathF.Atan(2f * spec.Wheelbase * MathF.Sin(alpha) / distance);
        return Math.Clamp(angle / driver.SteerLockAt(speed), -1f, 1f);
    }

    // Speed error to a wanted acceleration, then the gas pedal is eased until the truck gives it;
    // braking is fed forward from the brakes' strength.
    private (float gas, float brake) Pedals(float target, float speed, float dt)
    {
        measuredAccel += ((speed - lastSpeed) / dt - measuredAccel) * 0.2f;
        lastSpeed = speed;
        // Near a standstill it lets go of the brake: the truck holds itself, where a held
        // brake would select reverse.
        if (target < 0.05f && MathF.Abs(speed) < HoldSpeed)
        {
            gas = 0f;
            return (0f, 0f);
        }
        // Follow the plan's own slope, and close the gap to it.
        float slope = target > speed ? 0f : Math.Clamp((target - lastTarget) / dt, -braking * 1.5f, 0f);
        lastTarget = target;
        float wanted = Math.Clamp(slope + 1.5f * (target - speed), -braking * 1.5f, accelerating);
        if (wanted >= -0.2f)
        {
            gas = Math.Clamp(gas + 1.2f * (wanted - measuredAccel) * dt, 0f, 1f);
            return (gas, 0f);
        }
        gas = 0f;
        if (MathF.Abs(speed) < HoldSpeed) return (0f, 0f);
        return (0f, Math.Clamp(-wanted / (driver.Spec.BrakeG * 9.81f), 0f, 1f));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
