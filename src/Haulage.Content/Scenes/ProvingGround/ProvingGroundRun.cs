using System.Numerics;
using Haulage.Content.Library.Vehicles;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>
/// On the proving ground's truck: loads the cargo, hands the wheel to the autopilot when asked
/// (starting it on the next lap each time round, so it never stops at the line), and keeps the
/// odometer for the result.
/// </summary>
public sealed class ProvingGroundRun : Behaviour
{
    // The route runs past the line; the next lap starts a few metres into it.
    private const float LapOverrun = 3f;

    private Rigidbody body = null!;
    private CargoHold hold = null!;
    private TruckAutopilot? pilot;
    private Vector3 lastPosition;

    public int TruckIndex { get; set; }

    public CargoKind Cargo { get; set; } = CargoKind.All[0];

    /// <summary>Two laps of the loop from the start; null when the player drives.</summary>
    public DriveRoute? Route { get; set; }

    public float LapLength { get; set; }

    /// <summary>The autopilot's careless speed in km/h; null drives carefully.</summary>
    public float? AutopilotKmh { get; set; }

    public int LapsStarted { get; private set; }

    /// <summary>Metres the truck has covered over the ground.</summary>
    public float Distance { get; private set; }

    public TruckAutopilot? Autopilot => pilot;

    public ProvingGroundResult Result() =>
        new(TruckIndex, Cargo.Name, Distance, hold.PiecesOnBed(), hold.PieceCount);

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("The proving-ground run sits on the truck");
        hold = SceneObject.GetChild(0).GetComponent<CargoHold>() ?? throw new InvalidOperationException("The truck has no cargo holder");
        // The test track counts what stays on the bed: a dropped piece does not take the truck away.
        foreach (var rule in hold.SceneObject.GetComponentsInChildren<CargoScript>()) rule.Enabled = false;
    }

    protected override void Start()
    {
        hold.Load(Cargo.Index);
        lastPosition = body.Position;
        if (Route is null) return;
        pilot = SceneObject.AddComponent<TruckAutopilot>(p => p.CruiseSpeed = AutopilotKmh / 3.6f);
        pilot.Follow(Route);
        LapsStarted = 1;
    }

    protected override void FixedUpdate()
    {
        var p = body.Position;
        Distance += Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(lastPosition.X, lastPosition.Z));
        lastPosition = p;
        if (pilot is null || Route is null || pilot.Progress < LapLength + LapOverrun) return;
        pilot.Follow(Route);
        LapsStarted++;
    }
}
