using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Game.Vehicle;

/// <summary>
/// Moves the wheel meshes with the driving model: each hangs at its suspension length, turns
/// with the steering and rolls with the road. The meshes are children of the truck root, one
/// per driving-model wheel in the same order.
/// </summary>
public sealed class WheelVisuals : Behaviour
{
    private TruckDriver? driver;

    /// <summary>One object per wheel of the driving model (a twin tyre is one object).</summary>
    public SceneObject[] Wheels { get; set; } = [];

    protected override void Awake() => driver = GetComponent<TruckDriver>();

    protected override void Update()
    {
        if (driver is null) return;
        var state = driver.Wheels;
        int n = Math.Min(state.Length, Wheels.Length);
        for (int i = 0; i < n; i++)
        {
            ref readonly var w = ref state[i];
            var t = Wheels[i].Transform;
            t.LocalPosition = w.Anchor - Vector3.UnitY * MathF.Max(w.Length, 0f);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin);
        }
    }
}
