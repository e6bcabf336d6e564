using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Vehicle;

/// <summary>One truck from the catalogue on a big flat test ground (optionally tilted), settled on its wheels.</summary>
internal sealed class TruckRig
{
    private TruckRig(HeadlessHost host, SceneObject truck)
    {
        Host = host;
        Truck = truck;
        Driver = truck.GetComponent<TruckDriver>()!;
        Controls = truck.GetComponent<DrivingInput>()!;
        Body = truck.GetComponent<Rigidbody>()!;
        Hold = truck.GetChild(0).GetComponent<CargoHold>()!;
    }

    public HeadlessHost Host { get; }
    public SceneObject Truck { get; }
    public TruckDriver Driver { get; }
    public DrivingInput Controls { get; }
    public Rigidbody Body { get; }
    public CargoHold Hold { get; }
    public TruckSpec Spec => Driver.Spec;

    public Vector3 Position => Body.Position;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Body.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Body.Rotation);

    /// <summary>Heading in degrees from the start, positive to the right.</summary>
    public float Heading => MathF.Atan2(Forward.X, Forward.Z) * Angles.RadToDeg;

    /// <param name="at">Where the truck stands on the ground, facing <paramref name="heading"/> degrees from +z.</param>
    /// <param name="surface">What the ground is covered with.</param>
    public static TruckRig Create(int truck, int cargo = -1, float slopeDegrees = 0f, bool kinematic = false, Action<GameRuntime>? scenery = null,
        Vector3 at = default, float heading = 0f, RoadSurface surface = RoadSurface.Asphalt)
    {
        SceneObject? spawned = null;
        var host = new HeadlessHost([new SceneDefinition("Test", rt =>
        {
            var ground = rt.CreateObject("Ground");
            ground.Tag = "road";
            var tilt = Angles.FromEuler(slopeDegrees, 0f, 0f);
            ground.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), tilt);
            ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4000, 1, 4000); b.Grip = RoadSurfaces.Grip(surface); });
            spawned = rt.Instantiate(Trucks.Template(truck), at, tilt * Angles.FromEuler(0f, heading, 0f));
            scenery?.Invoke(rt);
        })]);
        host.Launch();
        var rig = new TruckRig(host, spawned!);
        rig.Body.IsKinematic = kinematic;
        if (cargo >= 0) rig.Hold.Load(cargo);
        host.RunFor(1.5);
        return rig;
    }

    /// <summary>Holds the pedals and the wheel where a player would, every step until changed.</summary>
    public void Drive(float gas, float brake, float steer) => Controls.SetAutopilot(gas, brake, steer);

    public void Run(double seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    public TruckAutopilot Autopilot(DriveRoute route)
    {
        var pilot = Truck.GetComponent<TruckAutopilot>() ?? Truck.AddComponent<TruckAutopilot>();
        pilot.Follow(route);
        return pilot;
    }

    /// <summary>Pieces of the loaded cargo over the bed floor: inside its footprint (boards included) and not below it.</summary>
    public int PiecesOnBed()
    {
        var spec = Spec;
        int kind = Hold.LoadedKind, count = 0;
        foreach (var piece in Hold.Pieces(kind))
        {
            var local = Vector3.Transform(piece.Position - Body.Position, Quaternion.Inverse(Body.Rotation)) - spec.BedCenter;
            if (MathF.Abs(local.X) < spec.BedSize.X / 2 + 0.15f && MathF.Abs(local.Z) < spec.BedSize.Y / 2 + 0.15f && local.Y > -0.15f) count++;
        }
        return count;
    }
}

/// <summary>Routes for the autopilot on the flat test ground.</summary>
internal static class TestRoutes
{
    /// <summary>
    /// A closed loop turning right from the origin (heading +z): a rectangle of the given width
    /// (x) and length (z) with rounded corners, back to where it started.
    /// </summary>
    public static List<Vector3> Loop(float width, float length, float radius)
    {
        var points = new List<Vector3>();
        float hz = length / 2;
        Line(points, new(0, 0), new(0, hz - radius));
        Arc(points, new(radius, hz - radius), radius, MathF.PI, MathF.PI / 2);
        Line(points, new(radius, hz), new(width - radius, hz));
        Arc(points, new(width - radius, hz - radius), radius, MathF.PI / 2, 0);
        Line(points, new(width, hz - radius), new(width, -hz + radius));
        Arc(points, new(width - radius, -hz + radius), radius, 0, -MathF.PI / 2);
        Line(points, new(width - radius, -hz), new(radius, -hz));
        Arc(points, new(radius, -hz + radius), radius, -MathF.PI / 2, -MathF.PI);
        Line(points, new(0, -hz + radius), new(0, 0));
        points.Add(Vector3.Zero);
        return points;
    }

    /// <summary>Straight ahead along +z from the origin.</summary>
    public static List<Vector3> Straight(float length) => [Vector3.Zero, new Vector3(0, 0, length)];

    private static void Line(List<Vector3> points, Vector2 a, Vector2 b)
    {
        int n = Math.Max(1, (int)(Vector2.Distance(a, b) / 4f));
        for (int i = 0; i < n; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)n);
            points.Add(new Vector3(p.X, 0, p.Y));
        }
    }

    private static void Arc(List<Vector3> points, Vector2 centre, float radius, float from, float to)
    {
        const int steps = 9;
        for (int i = 0; i < steps; i++)
        {
            float a = from + (to - from) * i / steps;
            points.Add(new Vector3(centre.X + radius * MathF.Cos(a), 0, centre.Y + radius * MathF.Sin(a)));
        }
    }
}
