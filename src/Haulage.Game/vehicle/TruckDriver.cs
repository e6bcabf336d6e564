using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Vehicle;

/// <summary>
/// The driving model on the truck root, next to its Rigidbody: one suspension ray per wheel
/// each physics step, spring, damper and anti-roll bars, tyre grip from each wheel's load and
/// the surface under it (snow and ice give less), engine and automatic gearbox, brakes,
/// handbrake and air drag. Reads the physics pose, never the drawn one. A kinematic truck (held
/// at a stand) gets no forces and its wheels idle.
/// </summary>
public sealed class TruckDriver : Behaviour
{
    private const float AirDensity = 1.2f;
    private const float BumpStopRate = 8f;
    private const float MaxLoadShare = 4f;
    private const float SlideGrip = 0.8f;
    private const float HandbrakeSideGrip = 0.45f;
    private const float SweptDropSpeed = 5f;
    // Cornering (m/s²) the player's full steering asks for at speed: brisk, but well inside the tyres' grip.
    private const float PlayerCornering = 4.5f;

    private Rigidbody body = null!;
    private DrivingInput controls = null!;
    private CargoHold? hold;
    private Drivetrain drivetrain = null!;
    private TruckWheel[] wheels = [];
    private float[] antiRoll = [];
    private float antiRollRate;

    /// <summary>Set before the truck is built (the template does).</summary>
    public TruckSpec Spec { get; set; } = null!;

    public DrivingInput Controls => controls;

    public Drivetrain Drivetrain => drivetrain;

    public ReadOnlySpan<TruckWheel> Wheels => wheels;

    /// <summary>Along the truck's nose, m/s; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => ForwardSpeed * 3.6f;

    /// <summary>1 and up forward, −1 reverse.</summary>
    public int Gear => drivetrain.Gear;

    public float Rpm => drivetrain.Rpm;

    /// <summary>At least half the wheels touch something.</summary>
    public bool IsGrounded => GroundedWheels * 2 >= wheels.Length;

    public int GroundedWheels { get; private set; }

    /// <summary>Angle of the front wheels, degrees, positive to the right.</summary>
    public float SteerAngleDeg { get; private set; }

    /// <summary>Front wheel lock at a forward speed, radians: less at speed so the truck stays calm.</summary>
    public float SteerLockAt(float speed)
    {
        // Falls off with the square of speed, to the truck's SteerAtSpeed share at top speed.
        float top = Spec.TopSpeedKmh / 3.6f;
        float k = (1f / Spec.SteerAtSpeed - 1f) / (top * top);
        return Spec.SteerLockDeg * Angles.DegToRad / (1f + k * speed * speed);
    }

    /// <summary>
    /// Share of the lock the player's full steering turns to at a speed: all of it when slow, at
    /// speed only as much as corners at <see cref="PlayerCornering"/>, so one key held is a bend, not a spin.
    /// </summary>
    public float PlayerReachAt(float speed)
    {
        float v2 = speed * speed;
        if (v2 < 1f) return 1f;
        float angle = MathF.Atan(Spec.Wheelbase * PlayerCornering / v2);
        return Math.Clamp(angle / SteerLockAt(speed), 0.1f, 1f);
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A truck needs its Rigidbody on the root");
        controls = GetComponent<DrivingInput>() ?? SceneObject.AddComponent<DrivingInput>();
        hold = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).GetComponent<CargoHold>() : null;
        float gravity = MathF.Abs(Physics.Gravity.Y);
        wheels = WheelLayout.Build(Spec, gravity);
        antiRoll = new float[wheels.Length];
        antiRollRate = Spec.AntiRoll;
        drivetrain = new Drivetrain(Spec, DrivenRadius());
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        var pos = body.Position;
        var rot = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        ForwardSpeed = Vector3.Dot(body.Velocity, forward);
        controls.Sample(dt, ForwardSpeed, PlayerReachAt(ForwardSpeed));
        bool held = body.IsKinematic || !body.IsSimulated;
        if (held) drivetrain.Idle();
        else drivetrain.Update(ForwardSpeed, controls.Gas, controls.Brake, dt);

        float steer = controls.Steer * SteerLockAt(ForwardSpeed);
        SteerAngleDeg = steer * Angles.RadToDeg;
        CastWheels(pos, rot, up, steer);
        // Off some of its wheels (a jump, a crash) or dropping faster than its springs can catch,
        // the truck's boxes meet things fast enough to pass through thin ones between two steps:
        // then its motion is swept. Rolling on its wheels the sweep would only cost time against
        // every ground triangle it passes.
        body.ContinuousCollision = GroundedWheels < wheels.Length || Vector3.Dot(body.Velocity, up) < -SweptDropSpeed;
        if (held)
        {
            IdleWheels();
            return;
        }
        AntiRollForces();
        int drivenGrounded = 0;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Grounded && wheels[i].Driven) drivenGrounded++;
        float drive = drivenGrounded > 0 ? LaunchLimited(drivetrain.Tractive, forward) / drivenGrounded : 0f;
        float engineBrake = drivenGrounded > 0 ? drivetrain.EngineBraking / drivenGrounded : 0f;
        float share = body.Mass / Math.Max(GroundedWheels, 1);
        var gravityStep = Physics.Gravity * dt;
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Grounded)
            {
                w.SpinSpeed *= 0.99f;
                w.Spin = WrapAngle(w.Spin + w.SpinSpeed * dt);
                continue;
            }
            WheelForces(ref w, rot, up, share, w.Driven ? drive : 0f, w.Driven ? engineBrake : 0f, antiRoll[i], gravityStep, dt);
        }
        // Applied only once every wheel has read the body's motion, so none sees another's push.
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Grounded) continue;
            body.AddImpulseAtPosition(w.Impulse, w.ContactPoint);
            w.ContactBody?.AddImpulseAtPosition(-w.Impulse, w.ContactPoint);
        }
        ApplyDrag(dt);
    }

    private void CastWheels(Vector3 pos, Quaternion rot, Vector3 up, float steer)
    {
        int grounded = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            w.SteerAngle = steer * w.SteerShare;
            var origin = pos + Vector3.Transform(w.Anchor, rot);
            float reach = w.Travel + w.Radius;
            if (Physics.Raycast(origin, -up, reach, out var hit, body))
            {
                w.Grounded = true;
                w.Compression = reach - hit.Distance;
                w.Length = w.Travel - w.Compression;
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                w.ContactBody = hit.Rigidbody;
                w.SurfaceGrip = hit.Collider.Grip;
                grounded++;
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.Length = w.Travel;
                w.ContactBody = null;
                w.Load = 0f;
                w.Sliding = false;
            }
        }
        GroundedWheels = grounded;
    }

    // Each axle's bar pushes the more compressed side up and the other down.
    private void AntiRollForces()
    {
        for (int a = 0; a + 1 < wheels.Length; a += 2)
        {
            float rate = antiRollRate * 0.5f * (wheels[a].SpringRate + wheels[a + 1].SpringRate);
            float f = (wheels[a].Compression - wheels[a + 1].Compression) * rate;
            antiRoll[a] = f;
            antiRoll[a + 1] = -f;
        }
    }

    private void WheelForces(ref TruckWheel w, Quaternion rot, Vector3 up, float share, float drive, float engineBrake,
        float antiRollForce, Vector3 gravityStep, float dt)
    {
        var contact = w.ContactPoint;
        var velocity = body.GetPointVelocity(contact);
        if (w.ContactBody is { } other) velocity -= other.GetPointVelocity(contact);

        float closing = -Vector3.Dot(velocity, up);
        float bump = w.Compression > w.Travel ? (w.Compression - w.Travel) * w.SpringRate * BumpStopRate : 0f;
        float load = w.Compression * w.SpringRate + closing * w.DamperRate + antiRollForce + bump;
        load = Math.Clamp(load, 0f, w.StaticLoad * MaxLoadShare);
        w.Load = load;

        var n = w.ContactNormal;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle);
        var wheelForward = Vector3.Transform(Vector3.UnitZ, rot * heading);
        var along = wheelForward - n * Vector3.Dot(wheelForward, n);
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : wheelForward;
        var across = Vector3.Cross(n, along);

        float longSpeed = Vector3.Dot(velocity + gravityStep, along);
        float sideSpeed = Vector3.Dot(velocity + gravityStep, across);
        float grip = Spec.Grip * w.SurfaceGrip * load;
        bool locked = w.Handbraked && controls.Handbrake;
        float resist = drivetrain.Brake * Spec.BrakeG * load + Spec.RollingResistance * load + engineBrake;
        if (locked) resist += SlideGrip * grip;
        var (fa, fc, sliding) = TyreGrip.Solve(longSpeed, sideSpeed, share, grip, Spec.PeakSlip,
            drive, resist, locked ? HandbrakeSideGrip : 1f, dt);
        w.Sliding = sliding || locked && MathF.Abs(longSpeed) > 1f;

        w.Impulse = (up * load + along * fa + across * fc) * dt;

        w.SpinSpeed = locked ? 0f : Vector3.Dot(velocity, along) / w.Radius;
        w.Spin = WrapAngle(w.Spin + w.SpinSpeed * dt);
    }

    // The engine pulls no harder than the truck's LaunchAccel (plus the climb) asks of the truck and its load.
    private float LaunchLimited(float pull, Vector3 forward)
    {
        float carried = hold is { } h ? h.LoadedMass : 0f;
        float climb = MathF.Abs(Vector3.Dot(Physics.Gravity, forward));
        float limit = (Spec.LaunchAccel + climb) * (body.Mass + carried);
        return Math.Clamp(pull, -limit, limit);
    }

    private void ApplyDrag(float dt)
    {
        var v = body.Velocity;
        float speed = v.Length();
        if (speed < 0.1f) return;
        var drag = -0.5f * AirDensity * Spec.DragArea * speed * v;
        body.AddImpulseAtPosition(drag * dt, body.WorldCenterOfMass);
    }

    private void IdleWheels()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].SpinSpeed = 0f;
            wheels[i].Load = 0f;
            wheels[i].Sliding = false;
        }
    }

    private float DrivenRadius()
    {
        foreach (var a in Spec.Axles)
            if (a.Driven) return a.Radius;
        return Spec.Axles[^1].Radius;
    }

    private static float WrapAngle(float a) => a > MathF.Tau ? a - MathF.Tau : a < 0f ? a + MathF.Tau : a;
}
