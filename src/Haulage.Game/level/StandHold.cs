using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Level;

/// <summary>
/// Beside a stand on its gate: a truck the stand has just held is stopped with its load and
/// eased forward to its mark, <see cref="HoldDepth"/> past the gate's entry face, so it is
/// released well inside the gate and a settling or a small roll back does not count as leaving.
/// A truck that came in deeper than the mark stays where it is.
/// </summary>
public sealed class StandHold : Behaviour
{
    /// <summary>How far past the entry face the front of the truck's body is held, m.</summary>
    public float HoldDepth = 1.5f;
    /// <summary>The walking pace it eases the truck forward at, m/s.</summary>
    public float CreepSpeed = 1.2f;
    /// <summary>Gentle enough for a load resting on the bed, m/s².</summary>
    public float CreepAccel = 1.5f;

    private Rigidbody? truck;
    private float remaining;
    private float speed;

    /// <summary>The stand has made this truck kinematic: still its load and bring it to the mark.</summary>
    public void Take(Rigidbody body)
    {
        if (body.SceneObject.ChildCount > 0 && body.SceneObject.GetChild(0).GetComponent<CargoHold>() is { } hold) hold.Still();
        truck = body;
        speed = 0f;
        remaining = HoldDepth - Depth(body);
    }

    /// <summary>How far the front of the truck's body reaches past the gate's entry face, m.</summary>
    public float Depth(Rigidbody body)
    {
        if (GetComponent<BoxCollider>() is not { } gate || body.GetComponent<BoxCollider>() is not { } box) return HoldDepth;
        var face = Transform.TransformPoint(gate.Center - new Vector3(0f, 0f, gate.Size.Z * 0.5f));
        var forward = Transform.Forward;
        var half = box.Size * 0.5f;
        float front = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var world = Vector3.Transform(box.Center + offset, body.Rotation) + body.Position;
            front = MathF.Max(front, Vector3.Dot(world - face, forward));
        }
        return front;
    }

    protected override void Update()
    {
        if (truck is null) return;
        // Released (the timetable, or a resume from pause) or gone: the truck is the player's again.
        if (!truck.Exists || !truck.IsKinematic || remaining <= 0f)
        {
            truck = null;
            return;
        }
        float dt = Time.DeltaTime;
        speed = MathF.Min(MathF.Min(CreepSpeed, speed + CreepAccel * dt), MathF.Sqrt(2f * CreepAccel * remaining));
        float step = MathF.Min(remaining, MathF.Max(speed, 0.05f) * dt);
        truck.Transform.Position += Transform.Forward * step;
        remaining -= step;
    }
}
