using System.Globalization;
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Engine.Ui;
using Haulage.Game.Vehicle;
using Haulage.Game.Store;

namespace Haulage.Game.Flow;

/// <summary>
/// The driving readouts: the player truck's speed in the player's units (km/h or mph) with its gear
/// (R reverse, N held, D forward), and a short hint of what to do next with how far away and which
/// way it is. Readouts are written into their labels' own buffers, so a frame allocates nothing.
/// </summary>
public sealed class GameplayHud : Behaviour
{
    private const float KmPerMile = 1.609344f;
    private static readonly string[] Directions = ["ahead", "to the right", "behind", "to the left"];

    private SceneObject? truck;
    private Rigidbody? body;
    private TruckDriver? driver;

    public Label? SpeedText;
    /// <summary>"R", "N" or "D" beside the speed.</summary>
    public Label? GearText;

    /// <summary>Names the units the speed is shown in.</summary>
    public Label? UnitText;
    public Label? HintText;
    public Label? DistanceText;

    /// <summary>What to do next, such as "Drive to the loading bay"; the level sets it as play goes on.</summary>
    public string GoalHint = "";

    /// <summary>Where the hint leads; no distance is shown without one.</summary>
    public Transform? Goal;

    protected override void Update()
    {
        if (!truck.Exists() || !truck!.ActiveInHierarchy)
        {
            // A respawn replaces the truck; pick up whichever one is in play now.
            truck = FindWithTag(Tags.Player);
            body = truck?.GetComponent<Rigidbody>();
            driver = truck?.GetComponent<TruckDriver>();
        }
        bool mph = new PlayerSettings(Store).SpeedUnits == SpeedUnit.Mph;
        float kmh = body is { IsKinematic: false } b ? b.Velocity.Length() * 3.6f : 0f;
        Span<char> line = stackalloc char[48];
        if (SpeedText is not null) SpeedText.SetText(SpeedLabel(mph ? kmh / KmPerMile : kmh, line));
        if (UnitText is not null) UnitText.SetText(mph ? "mph" : "km/h");
        if (GearText is not null) GearText.SetText(GearLetter(body, driver));
        if (HintText is not null) HintText.SetText(GoalHint);
        if (DistanceText is not null) DistanceText.SetText(truck is not null && Goal is not null && Goal.Owner.Exists() ? WayLabel(truck.Transform, Goal.Position, line) : "");
    }

    /// <summary>Reverse when backing, neutral while the truck is held (a stand, a pause) or there is none, else drive.</summary>
    public static string GearLetter(Rigidbody? body, TruckDriver? driver)
    {
        if (body is null || driver is null || body.IsKinematic) return "N";
        return driver.Gear < 0 ? "R" : "D";
    }

    private static ReadOnlySpan<char> SpeedLabel(float kmh, Span<char> into)
    {
        int value = Math.Clamp((int)MathF.Round(kmh), 0, 999);
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        return into[..written];
    }

    // Near goals count in 5 m steps, then 10 m, then tenths of a kilometre, so the text
    // changes only as often as anyone could read it.
    private static ReadOnlySpan<char> WayLabel(Transform from, Vector3 to, Span<char> into)
    {
        var offset = to - from.Position;
        offset.Y = 0f;
        float metres = offset.Length();
        int direction = Direction(from, offset);
        int step = metres < 100f ? 5 : metres < 1000f ? 10 : 100;
        int rounded = (int)MathF.Round(metres / step) * step;
        if (rounded < 5) return "Here";
        int length;
        if (rounded < 1000) rounded.TryFormat(into, out length, default, CultureInfo.InvariantCulture);
        else (rounded / 1000f).TryFormat(into, out length, "0.0", CultureInfo.InvariantCulture);
        string unit = rounded < 1000 ? " m " : " km ";
        unit.CopyTo(into[length..]);
        length += unit.Length;
        Directions[direction].CopyTo(into[length..]);
        return into[..(length + Directions[direction].Length)];
    }

    // Quarters around the truck's heading: 0 ahead, 1 right, 2 behind, 3 left.
    private static int Direction(Transform truck, Vector3 offset)
    {
        var forward = truck.Forward;
        var right = truck.Right;
        float ahead = Vector3.Dot(offset, forward), aside = Vector3.Dot(offset, right);
        if (MathF.Abs(ahead) >= MathF.Abs(aside)) return ahead >= 0f ? 0 : 2;
        return aside >= 0f ? 1 : 3;
    }
}
