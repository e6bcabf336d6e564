/*
 * Holds the catalogue of player trucks as one fixed array, filled when the class is initialised.
 * An entry joins the driving figures, the shape of the model and a template, and its place in the
 * array is the index that Get and Template take. The template holds only a builder, which hands
 * the root and the entry to Assemble, so no scene object exists until a template is run. Assemble
 * calls Dress for the visible model, and so can code that wants the looks without physics or
 * driving.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Game.Vehicle;

namespace Haulage.Content.Library.Vehicles;

/// <summary>A truck in the store: what it is called, what it costs, how it drives and looks.</summary>
public sealed record TruckEntry(string Name, int Price, TruckSpec Spec, TruckLook Look, Template Template)
{
    /// <summary>The truck as it looks, body, cab and wheels, on a root: the driven truck's and the garage's model alike. Returns the wheels.</summary>
    public SceneObject[] Dress(SceneObject root)
    {
        // The body needs both spec and look, while the wheels are built from the spec alone.
        // Assemble passes the returned array on to WheelVisuals, so a caller that only shows the
        // truck can ignore it.
        TruckModel.Build(root, Spec, Look);
        return TruckModel.BuildWheels(root, Spec);
    }
}

/// <summary>
/// The five player trucks, cheapest first: a small bonneted pickup-style truck that is free, a
/// flat-nosed six-wheel courier, a bonneted six-wheel rancher, a heavy eight-wheel cab-over and
/// a ten-wheel tipper. Heavier trucks pull more and carry a bigger bed but are slower to get
/// going and to turn.
/// </summary>
public static partial class Trucks
{
    /// <summary>
    /// The order here sets each truck's index, so inserting or moving an entry shifts the trucks
    /// after it, and keeping the prices rising (0, 1200, 2500, 4000, 6500) is done by hand. The
    /// name is typed here and again in the spec, so a rename has to touch both.
    /// </summary>
    private static readonly TruckEntry[] entries =
    [
        Entry("Hopper", 0, Hopper(), new TruckLook(CabStyle.Bonnet, CabRearZ: 0.05f, CabFrontZ: 1.15f, CabHeight: 1.95f,
            CabHalfWidth: 0.9f, BonnetHeight: 1.2f, ChassisTop: 0.72f, Painted: true)),
        Entry("Courier", 1200, Courier(), new TruckLook(CabStyle.FlatNose, CabRearZ: 1.35f, CabFrontZ: 3.05f, CabHeight: 2.55f,
            CabHalfWidth: 1.0f, BonnetHeight: 0f, ChassisTop: 0.82f)),
        Entry("Rancher", 2500, Rancher(), new TruckLook(CabStyle.Bonnet, CabRearZ: 0.55f, CabFrontZ: 2.25f, CabHeight: 2.75f,
            CabHalfWidth: 1.1f, BonnetHeight: 1.75f, ChassisTop: 1.0f)),
        Entry("Atlas", 4000, Atlas(), new TruckLook(CabStyle.FlatNose, CabRearZ: 2.35f, CabFrontZ: 4.3f, CabHeight: 3.25f,
            CabHalfWidth: 1.2f, BonnetHeight: 0f, ChassisTop: 1.08f)),
        Entry("Titan", 6500, Titan(), new TruckLook(CabStyle.Bonnet, CabRearZ: 1.45f, CabFrontZ: 3.0f, CabHeight: 3.1f,
            CabHalfWidth: 1.2f, BonnetHeight: 2.0f, ChassisTop: 1.1f, Tipper: true)),
    ];

    public static int Count => entries.Length;

    /// <summary>
    /// This is the array itself behind a read-only interface, not a copy, so its indexes match
    /// those of Get.
    /// </summary>
    public static IReadOnlyList<TruckEntry> All => entries;

    /// <summary>
    /// Valid indexes run from 0 to Count - 1, and anything else throws IndexOutOfRangeException,
    /// here and in Template below.
    /// </summary>
    public static TruckEntry Get(int index) => entries[index];

    public static Template Template(int index) => entries[index].Template;

    private static TruckEntry Entry(string name, int price, TruckSpec spec, TruckLook look)
    {
        // The template needs the entry and the entry needs the template. The lambda captures the
        // variable, not its value, so it sees the finished entry as long as it runs after the
        // assignment below. Run inside the Template constructor, it would still pass null to
        // Assemble.
        TruckEntry? entry = null;
        entry = new(name, price, spec, look, new Template("Truck " + name, root => Assemble(root, entry!)));
        return entry;
    }

    /// <summary>
    /// BedCenter.Y is the top of the bed floor, and BedSize is the width and then the length inside
    /// the boards. Here the bed runs from -1.25 - 1.15 = -2.4 to -0.1, and the headboard adds 0.06
    /// up to -0.04, just behind the cab's rear at 0.05. Move the bed or lengthen it and CabRearZ
    /// must be checked too. GearCount and BrakeG are not set here, so TruckSpec's own values apply.
    /// </summary>
    private static TruckSpec Hopper() => new()
    {
        Name = "Hopper",
        Mass = 1900f,
        CenterOfMass = new Vector3(0f, 0.55f, 0.2f),
        PowerKw = 110f,
        TopSpeedKmh = 115f,
        RedlineRpm = 5200f,
        LaunchAccel = 3.2f,
        Grip = 0.95f,
        PeakSlip = 0.11f,
        SteerLockDeg = 36f,
        SuspensionHz = 1.7f,
        SuspensionTravel = 0.28f,
        DragArea = 1.6f,
        Axles =
        [
            new AxleSpec(1.6f, 0.78f, 0.38f, 1f, false),
            new AxleSpec(-1.5f, 0.78f, 0.38f, 0f, true),
        ],
        BedCenter = new Vector3(0f, 0.95f, -1.25f),
        BedSize = new Vector2(1.62f, 2.3f),
        SideBoardHeight = 0.2f,
        HalfWidth = 0.95f,
        FrontZ = 2.65f,
        RearZ = -2.5f,
        Paint = Color.Hex("#d8452f"),
        Trim = Color.Hex("#3a3f46"),
    };

    /// <summary>
    /// Dual puts two wheels on each side of an axle, which is how two axles make a six-wheeler: 2
    /// in front and 4 behind. GearCount is left to TruckSpec, but BrakeG is set.
    /// </summary>
    private static TruckSpec Courier() => new()
    {
        Name = "Courier",
        Mass = 3400f,
        CenterOfMass = new Vector3(0f, 0.65f, 0.5f),
        PowerKw = 125f,
        TopSpeedKmh = 100f,
        RedlineRpm = 3600f,
        LaunchAccel = 2.6f,
        BrakeG = 0.78f,
        Grip = 0.9f,
        PeakSlip = 0.12f,
        SteerLockDeg = 38f,
        SuspensionHz = 1.6f,
        SuspensionTravel = 0.28f,
        DragArea = 3.4f,
        Axles =
        [
            new AxleSpec(2.1f, 0.86f, 0.42f, 1f, false),
            new AxleSpec(-1.3f, 0.8f, 0.42f, 0f, true, Dual: true),
        ],
        BedCenter = new Vector3(0f, 1.08f, -1.2f),
        BedSize = new Vector2(1.96f, 4.1f),
        SideBoardHeight = 0.2f,
        HalfWidth = 1.06f,
        FrontZ = 3.1f,
        RearZ = -3.35f,
        Paint = Color.Hex("#f2f2ee"),
        Trim = Color.Hex("#2d6cc0"),
    };

    /// <summary>
    /// Three axles with single wheels give the six wheels here. List the front axle first, as in
    /// the other specs, because BuildColliders takes the radius of Axles[0] to set the underside of
    /// the chassis box: 0.5 * 0.95 = 0.475.
    /// </summary>
    private static TruckSpec Rancher() => new()
    {
        Name = "Rancher",
        Mass = 5600f,
        CenterOfMass = new Vector3(0f, 0.75f, 0.2f),
        PowerKw = 200f,
        TopSpeedKmh = 95f,
        RedlineRpm = 2600f,
        LaunchAccel = 2.3f,
        GearCount = 6,
        BrakeG = 0.72f,
        Grip = 0.88f,
        PeakSlip = 0.13f,
        SteerLockDeg = 36f,
        SuspensionHz = 1.5f,
        SuspensionTravel = 0.3f,
        DragArea = 4.2f,
        Axles =
        [
            new AxleSpec(2.8f, 0.98f, 0.5f, 1f, false),
            new AxleSpec(-1.35f, 0.98f, 0.5f, 0f, true),
            new AxleSpec(-2.7f, 0.98f, 0.5f, 0f, true),
        ],
        BedCenter = new Vector3(0f, 1.32f, -1.7f),
        BedSize = new Vector2(2.2f, 4.1f),
        SideBoardHeight = 0.2f,
        HalfWidth = 1.2f,
        FrontZ = 3.95f,
        RearZ = -3.8f,
        Paint = Color.Hex("#2f7d4a"),
        Trim = Color.Hex("#d9b23a"),
    };

    /// <summary>
    /// The second axle has 0.6 where the first has 1 and the rear pair 0, the only in-between value
    /// among the trucks. The bed is the longest, 6.3, and ends at -1.1 + 3.15 = 2.05. With the
    /// headboard that makes 2.11, which leaves 0.24 to the cab's rear at 2.35.
    /// </summary>
    private static TruckSpec Atlas() => new()
    {
        Name = "Atlas",
        Mass = 8200f,
        CenterOfMass = new Vector3(0f, 0.8f, 0.6f),
        PowerKw = 290f,
        TopSpeedKmh = 90f,
        RedlineRpm = 2400f,
        LaunchAccel = 2.0f,
        GearCount = 8,
        BrakeG = 0.68f,
        Grip = 0.85f,
        PeakSlip = 0.14f,
        SteerLockDeg = 34f,
        SuspensionHz = 1.45f,
        SuspensionTravel = 0.3f,
        DragArea = 5.5f,
        Axles =
        [
            new AxleSpec(3.3f, 1.0f, 0.52f, 1f, false),
            new AxleSpec(1.85f, 1.0f, 0.52f, 0.6f, false),
            new AxleSpec(-1.9f, 1.0f, 0.52f, 0f, true),
            new AxleSpec(-3.25f, 1.0f, 0.52f, 0f, true),
        ],
        BedCenter = new Vector3(0f, 1.42f, -1.1f),
        BedSize = new Vector2(2.3f, 6.3f),
        SideBoardHeight = 0.2f,
        HalfWidth = 1.25f,
        FrontZ = 4.35f,
        RearZ = -4.4f,
        Paint = Color.Hex("#f0b429"),
        Trim = Color.Hex("#30343a"),
    };

    /// <summary>
    /// One single and two dual axles make 2 + 4 + 4 = 10 wheels. The centre of mass, at 0.85, lies
    /// within the height of the chassis box (0.5225 to 1.1) and well under the bed floor at 1.5, as
    /// it does on the lighter trucks, so raising it changes how readily the truck tips.
    /// </summary>
    private static TruckSpec Titan() => new()
    {
        Name = "Titan",
        Mass = 9600f,
        CenterOfMass = new Vector3(0f, 0.85f, 0.4f),
        PowerKw = 330f,
        TopSpeedKmh = 85f,
        RedlineRpm = 2300f,
        LaunchAccel = 1.9f,
        GearCount = 8,
        BrakeG = 0.65f,
        Grip = 0.85f,
        PeakSlip = 0.15f,
        SteerLockDeg = 34f,
        SuspensionHz = 1.4f,
        SuspensionTravel = 0.32f,
        DragArea = 6f,
        Axles =
        [
            new AxleSpec(3.25f, 1.02f, 0.55f, 1f, false),
            new AxleSpec(-1.45f, 0.94f, 0.55f, 0f, true, Dual: true),
            new AxleSpec(-2.85f, 0.94f, 0.55f, 0f, true, Dual: true),
        ],
        BedCenter = new Vector3(0f, 1.5f, -1.55f),
        BedSize = new Vector2(2.25f, 4.7f),
        SideBoardHeight = 0.22f,
        HalfWidth = 1.25f,
        FrontZ = 4.45f,
        RearZ = -4.05f,
        Paint = Color.Hex("#5a6b7d"),
        Trim = Color.Hex("#e0e3e6"),
    };
}
