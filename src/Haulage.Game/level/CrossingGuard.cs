using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Game;

namespace Haulage.Game.Level;

/// <summary>
/// A barrier post where traffic crosses the truck's road. While the player's truck is near the
/// crossing the boom comes down and the stop zone (a ForTrigger sensor under the post) sits on
/// the traffic lane, so cars wait at the line; when the truck has gone the zone lifts clear, the
/// cars drive on and the boom goes up.
/// </summary>
public sealed class CrossingGuard : Behaviour
{
    // Lifted this far the zone touches nothing, and leaving it lets the waiting cars go.
    private const float ParkedHeight = 60f;
    private const float BoomRaisedDegrees = 80f;
    private const float BoomDegreesPerSecond = 70f;

    private SceneObject? truck;
    private float boomAngle = BoomRaisedDegrees;

    /// <summary>Middle of the crossing in the world.</summary>
    public Vector3 Crossing { get; set; }

    /// <summary>The truck closes the crossing within this many metres of it.</summary>
    public float Reach { get; set; } = 45f;

    public SceneObject? Zone { get; set; }

    /// <summary>Where the zone sits (in the post's space) while the crossing is closed.</summary>
    public Vector3 ZonePosition { get; set; }

    public SceneObject? Boom { get; set; }

    public bool Closed { get; private set; }

    protected override void Update()
    {
        if (!truck.Exists()) truck = FindWithTag(Tags.Player);
        Closed = truck.Exists() && Vector3.Distance(truck!.Transform.Position, Crossing) < Reach;
        if (Zone is not null) Zone.Transform.LocalPosition = ZonePosition + (Closed ? Vector3.Zero : new Vector3(0f, ParkedHeight, 0f));
        if (Boom is null) return;
        float goal = Closed ? 0f : BoomRaisedDegrees;
        boomAngle += Math.Clamp(goal - boomAngle, -BoomDegreesPerSecond * Time.DeltaTime, BoomDegreesPerSecond * Time.DeltaTime);
        Boom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -boomAngle * Angles.DegToRad);
    }
}
