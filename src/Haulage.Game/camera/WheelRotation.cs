using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Game.Camera;

/// <summary>Spins a wheel about its axle by a fixed step per frame; it stands still while play is paused.</summary>
public sealed class WheelRotation : Behaviour
{
    // The time scale at which level play is paused.
    private const float PausedTimeScale = 0.000001f;

    public float speed;

    // The turn of one frame, worked out again only when the speed changes: every traffic wheel spins every frame.
    private float turnSpeed = float.NaN;
    private Quaternion turn;

    protected override void Start() => speed = Time.DeltaTime;

    protected override void Update() => wheelrotate();

    public void wheelrotate()
    {
        if (Time.TimeScale == PausedTimeScale) return;
        if (speed != turnSpeed)
        {
            turnSpeed = speed;
            turn = Angles.FromEuler(new Vector3(speed * 500f, 0f, 0f));
        }
        Transform.LocalRotation = Transform.LocalRotation * turn;
    }
}
