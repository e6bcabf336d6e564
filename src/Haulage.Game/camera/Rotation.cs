/*
 * Start reads the truck and the starting angles once; LateUpdate then advances the heading and
 * rebuilds the pose from it, keeping the starting pitch.
 */
using System.Numerics;
using Haulage.Engine.Core;

namespace Haulage.Game.Camera;

/// <summary>Circles slowly around the player's truck, for showcase views.</summary>
public sealed class Rotation : Behaviour
{
    public SceneObject? target;
    public float distance = 10f;
    private float x;
    private float y;

    protected override void Start()
    {
        target = FindWithTag(Tags.Player);
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
    }

    protected override void LateUpdate()
    {
        if (!target.Exists()) return;
        // Degrees per frame, not per second: 60 frames a second give 12 degrees a second.
        x += 0.2f;
        var view = Angles.FromEuler(y, x, 0f);
        // Turning the offset by the view keeps the truck in front at any heading.
        Transform.Position = target!.Transform.Position + Vector3.Transform(new Vector3(0f, 1f, -distance), view);
        Transform.Rotation = view;
    }
}
