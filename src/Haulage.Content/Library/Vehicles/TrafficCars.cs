using System.Numerics;
using Haulage.Content.Scenes.Levels;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Camera;
using Haulage.Game.Level;
using Haulage.Game.Platform;
using Haulage.Game;

namespace Haulage.Content.Library.Vehicles;

/// <summary>
/// Traffic that drives the level's roads on fixed routes. Each vehicle is a kinematic body, so it
/// shoves the truck and loose cargo aside, and stops while the truck's "collider" volume is in
/// its sensor. The sensor runs from the vehicle's middle to the road just ahead of it and over
/// the lane to its left: a truck coming the other way is waited for while it goes by, and a truck
/// behind never holds the vehicle up, so it cannot be stuck behind one it stopped itself. A queue
/// zone behind the vehicle stops traffic that catches it up.
/// </summary>
public static class TrafficCars
{
    /// <summary>
    /// The sensor reaches this far left of the vehicle's centre line, over most of the lane beside
    /// it where traffic the other way passes; on the right it ends just past the vehicle's side.
    /// </summary>
    public const float SensorLeft = 3.4f;

    /// <summary>Metres of road behind a vehicle that a following one stops in.</summary>
    public const float QueueGap = 4f;

    /// <summary>
    /// Metres from which a body leaves out its hairlines: 4 cm is under a pixel here even in a
    /// 1920x1080 window.
    /// </summary>
    public const float PlainBodyFrom = 40f;

    /// <summary>
    /// Metres from which a body is its outline, glass and lights: pillars, mirrors and plates, 12 cm
    /// at most, are under a pixel here even in a 1920x1080 window.
    /// </summary>
    public const float FarBodyFrom = 120f;

    private static readonly Color[] CarPaints =
        [Color.Hex("#c8322d"), Color.Hex("#2f5fa8"), Color.Hex("#b8bec4"), Color.Hex("#e8b62c"), Color.Hex("#3d8a4e")];

    private static readonly (Color Paint, Color Accent)[] VanPaints =
    [
        (Color.Hex("#e9e9e4"), Color.Hex("#2f5fa8")),
        (Color.Hex("#d9772b"), Color.Hex("#f2f0ea")),
        (Color.Hex("#2d8c8c"), Color.Hex("#f2d24b")),
        (Color.Hex("#5b6f8a"), Color.Hex("#e9e9e4")),
    ];

    private static readonly (Color Paint, Color Accent)[] BusPaints =
    [
        (Color.Hex("#3e9e5a"), Color.Hex("#f2f0ea")),
        (Color.Hex("#b8302b"), Color.Hex("#efe3c2")),
        (Color.Hex("#2c5da0"), Color.Hex("#f2c230")),
        (Color.Hex("#e6b325"), Color.Hex("#1e1f22")),
    ];

    // Vertex colours carry the paint, so one white material serves every vehicle.
    private static readonly Material Paintwork = new("TrafficPaint") { Color = Color.White };

    /// <summary>One of each model, in its first colours.</summary>
    public static IReadOnlyList<Template> All { get; } = [Car(), Van(), Bus()];

    /// <summary>The model of that kind in a paint variant.</summary>
    public static Template Of(TrafficKind kind, int variant) => kind switch
    {
        TrafficKind.Van => Van(variant),
        TrafficKind.Bus => Bus(variant),
        _ => Car(variant),
    };

    public static Template Car(int variant = 0)
    {
        var paint = Pick(CarPaints, variant);
        return Build("TrafficCar", TrafficCarLayout.Car, detail => TrafficCarBodies.Car(TrafficCarLayout.Car, paint, detail));
    }

    public static Template Van(int variant = 0)
    {
        var (paint, accent) = Pick(VanPaints, variant);
        return Build("TrafficVan", TrafficCarLayout.Van, detail => TrafficCarBodies.Van(TrafficCarLayout.Van, paint, accent, detail));
    }

    public static Template Bus(int variant = 0)
    {
        var (paint, accent) = Pick(BusPaints, variant);
        return Build("TrafficBus", TrafficCarLayout.Bus, detail => TrafficCarBodies.Bus(TrafficCarLayout.Bus, paint, accent, detail));
    }

    /// <summary>
    /// Puts a vehicle on a route at a distance along it, facing the way it drives. A closed route
    /// loops; an open one is driven end to end and back.
    /// </summary>
    public static SceneObject Place(GameRuntime rt, Template t, Vector3[] path, float speed, float startOffset, bool loop)
    {
        var end = loop ? PathEnd.Loop : PathEnd.PingPong;
        // Created at its spot, so its body never sweeps across the level to get there.
        var route = new SplinePath(path, loop);
        float at = route.Locate(startOffset, end, out bool backwards);
        var car = rt.Instantiate(t, route.PositionAt(at), route.FacingAt(at, backwards));
        var follower = car.GetComponent<SplinePathFollower>()
            ?? throw new ArgumentException($"Template '{t.Name}' has no path follower", nameof(t));
        follower.End = end;
        follower.Waypoints = path;
        follower.Speed = speed;
        follower.StartOffset = startOffset;
        return car;
    }

    private static Template Build(string name, TrafficCarLayout s, Func<BodyDetail, MeshData> bodyAt)
    {
        var body = bodyAt(BodyDetail.Full);
        IReadOnlyList<MeshLod> bodyLods = [new(bodyAt(BodyDetail.Plain), PlainBodyFrom), new(bodyAt(BodyDetail.Far), FarBodyFrom)];
        var wheel = TrafficWheel.Build(s.WheelRadius, s.WheelWidth);
        var wheelLods = TrafficWheel.Lods(s.WheelRadius, s.WheelWidth);
        return new Template(name, root =>
        {
            root.Tag = Tags.Traffic;
            root.AddComponent<MeshRenderer>(r => { r.Mesh = body; r.Material = Paintwork; r.Lods = bodyLods; });
            root.AddComponent<ShadowCaster>();
            root.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Mass = s.Mass; });
            root.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(s.Width, s.Height - s.Clearance, s.Length);
                b.Center = new Vector3(0f, (s.Height + s.Clearance) * 0.5f, 0f);
            });
            root.AddComponent<SplinePathFollower>(f => f.Acceleration = s.Acceleration);
            root.AddComponent<traficcontroler>();
            // A child trigger: its enter and exit still reach traficcontroler on the body's object.
            // It stands clear of the road, so it is not tested against the road's triangles every step.
            float ahead = s.Length * 0.5f + s.SensorReach, right = s.Width * 0.5f + 0.2f;
            root.AddChild("Sensor").AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(SensorLeft + right, s.Height - s.Clearance, ahead);
                b.Center = new Vector3((right - SensorLeft) * 0.5f, (s.Height + s.Clearance) * 0.5f, ahead * 0.5f);
            });
            // On a kinematic body of its own, so what enters it reaches its ForTrigger only, not
            // the vehicle's traficcontroler: a truck close behind must not stop the vehicle ahead of it.
            var queue = root.AddChild("Queue zone");
            queue.Transform.LocalPosition = new Vector3(0f, (s.Height + s.Clearance) * 0.5f, -s.Length * 0.5f - 0.05f - QueueGap * 0.5f);
            queue.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
            queue.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(s.Width, s.Height - s.Clearance, QueueGap); });
            queue.AddComponent<ForTrigger>();
            for (int axle = 0; axle < s.AxleZ.Count; axle++)
                foreach (var (side, x) in (ReadOnlySpan<(string, float)>)[("L", -s.WheelX), ("R", s.WheelX)])
                {
                    var w = root.AddChild($"Wheel{axle}{side}");
                    w.Transform.LocalPosition = new Vector3(x, s.WheelRadius, s.AxleZ[axle]);
                    w.AddComponent<MeshRenderer>(r => { r.Mesh = wheel; r.Material = Paintwork; r.Lods = wheelLods; });
                    w.AddComponent<WheelRotation>();
                }
        });
    }

    private static T Pick<T>(T[] palette, int variant) => palette[((variant % palette.Length) + palette.Length) % palette.Length];
}
