using System.Numerics;
using Haulage.Content.Library.World;

namespace Haulage.Content.Scenes.ProvingGround;

/// <summary>
/// The proving ground's layout as plain data, the way a level file will give it: a loop road
/// with a long straight, a wide and a tight bend, a hill, a steep ramp and a river crossing; a
/// traffic ring that crosses the straight twice; the river that feeds a lake inside the loop;
/// and a farm or two.
/// </summary>
public static class ProvingGroundTrack
{
    public const float MainWidth = 8f;
    public const float TrafficWidth = 6.5f;
    public const int Seed = 7;

    /// <summary>Anticlockwise seen from above: east along the straight, north up the hill, west over the river, south down the ramp.</summary>
    public static RoadSpec MainRoad { get; } = new("Main road",
    [
        new(-100f, 2f, -92f), new(-60f, 2f, -92f), new(-20f, 2f, -92f), new(20f, 2f, -92f), new(60f, 2f, -92f), new(92f, 2.1f, -90f),
        // The wide south-east bend.
        new(118f, 2.4f, -80f), new(134f, 2.8f, -60f), new(140f, 3.4f, -34f),
        // Up the hill on the east side to the crest.
        new(141f, 5f, -6f), new(139f, 8f, 22f), new(135f, 10.5f, 48f), new(129f, 10.2f, 68f),
        // The tight bend at the top, turning west.
        new(119f, 9.4f, 84f), new(104f, 8.6f, 90f), new(90f, 8f, 88f), new(78f, 7.4f, 94f),
        // Down to the river and across on the bridge.
        new(60f, 6.6f, 100f), new(40f, 6.2f, 101f), new(20f, 6.2f, 101f), new(0f, 6f, 100f), new(-25f, 5.5f, 99f),
        // The north-west bend.
        new(-60f, 4.6f, 96f), new(-90f, 4.2f, 86f), new(-110f, 4f, 66f), new(-118f, 4f, 42f),
        // The ramp: a short steep climb to a shelf, then a long way down.
        new(-120f, 4f, 26f), new(-120f, 8f, 6f), new(-120f, 8.2f, -8f), new(-119f, 6.8f, -30f), new(-116f, 4.4f, -52f),
        // The south-west bend back onto the straight.
        new(-112f, 2.6f, -72f), new(-107f, 2.1f, -86f),
    ], MainWidth);

    /// <summary>Where along the main road the truck starts: early on the straight.</summary>
    public const float StartDistance = 12f;

    /// <summary>Slower stretches for the autopilot, by the main road's control points.</summary>
    public static IReadOnlyList<SpeedZone> SpeedZones { get; } = [new(9, 12, 38f), new(12, 16, 25f), new(25, 29, 20f)];

    /// <summary>A ring south of the loop's middle, crossing the straight on its two long sides; driven clockwise.</summary>
    public static RoadSpec TrafficRoad { get; } = new("Traffic ring",
    [
        new(-70f, 2f, -30f), new(-40f, 2.1f, -18f), new(-10f, 2f, -30f), new(-6f, 2f, -60f), new(-6f, 2f, -92f), new(-6f, 1.9f, -120f),
        new(-12f, 1.8f, -146f), new(-40f, 1.7f, -160f), new(-68f, 1.8f, -146f), new(-74f, 1.9f, -120f), new(-74f, 2f, -92f), new(-74f, 2f, -60f),
    ], TrafficWidth)
    {
        ShoulderWidth = 0.9f,
        // Tucked just under the main road where the two meet.
        Lift = -0.03f,
    };

    /// <summary>From the hills in the north, under the bridge, widening into a lake inside the loop.</summary>
    public static WaterSpec River { get; } = WaterSpec.River("River",
        [new(10f, 640f), new(0f, 460f), new(26f, 320f), new(18f, 210f), new(32f, 140f), new(34f, 100f), new(42f, 66f), new(52f, 38f), new(58f, 16f)],
        [18f, 20f, 22f, 22f, 20f, 18f, 24f, 46f, 64f], level: 0.6f);

    public static IReadOnlyList<PlacedBuilding> Buildings { get; } =
    [
        new(new Vector2(70f, -150f), 180f, PropKind.House, 0),
        new(new Vector2(100f, -160f), 160f, PropKind.Barn, 0),
        new(new Vector2(-190f, 40f), 90f, PropKind.House, 1),
        new(new Vector2(200f, 60f), 250f, PropKind.Barn, 1),
        new(new Vector2(-40f, 160f), 0f, PropKind.House, 2),
    ];

    public static TerrainSpec Terrain { get; } = new(Vector2.Zero, new Vector2(1200f, 1200f)) { Seed = Seed };

    public static PropSpec Props(IReadOnlyList<(Vector2, float)> keepOut) => new(Seed)
    {
        Buildings = Buildings,
        KeepOut = keepOut,
    };
}
