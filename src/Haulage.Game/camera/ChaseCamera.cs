using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Game.Store;

namespace Haulage.Game.Camera;

/// <summary>
/// The driving camera: sits behind and above the player's truck and looks a little ahead of it.
/// Heading and height ease towards their goals; the distance behind stays fixed so speed does not
/// stretch the view.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public SceneObject? target;
    /// <summary>Horizontal metres behind the truck's origin (the truck is about 7 m long).</summary>
    public float distance = 10f;
    /// <summary>Metres above the truck's origin.</summary>
    public float height = 4f;
    /// <summary>Metres ahead of the truck that the camera looks at.</summary>
    public float lookAhead = 4f;
    /// <summary>Metres above the truck's origin that the camera looks at.</summary>
    public float lookHeight = 1.5f;
    /// <summary>How fast the heading catches up, per second.</summary>
    public float headingSmoothing = 3f;
    /// <summary>How fast the height catches up, per second.</summary>
    public float heightSmoothing = 4f;
    /// <summary>Below this speed (m/s) the camera follows where the truck points, not where it moves.</summary>
    public float minFollowSpeed = 1.5f;
    /// <summary>The camera never drops below the truck's origin plus this.</summary>
    public float groundMargin = 1f;

    private SceneObject? followed;
    private float heading;
    private float cameraHeight;
    private Vector3 lastTargetPosition;

    protected override void LateUpdate()
    {
        // A respawn puts a new truck in the scene.
        if (!target.Exists()) target = FindWithTag(Tags.Player);
        if (!target.Exists()) return;
        if (target != followed)
        {
            Snap(target!);
            return;
        }

        var pose = target!.Transform;
        var position = pose.Position;
        float dt = Time.DeltaTime;
        if (dt > 0f)
        {
            float ease = 1f - MathF.Exp(-headingSmoothing * dt);
            heading += DeltaAngle(heading, GoalHeading(pose, (position - lastTargetPosition) / dt)) * ease;
            cameraHeight += (position.Y + height - cameraHeight) * (1f - MathF.Exp(-heightSmoothing * dt));
        }
        lastTargetPosition = position;
        Place(position);
    }

    private void Snap(SceneObject truck)
    {
        followed = truck;
        var pose = truck.Transform;
        lastTargetPosition = pose.Position;
        heading = HeadingOf(pose.Forward, 0f);
        cameraHeight = pose.Position.Y + height;
        Place(pose.Position);
    }

    private void Place(Vector3 truckPosition)
    {
        var forward = new Vector3(MathF.Sin(heading * Angles.DegToRad), 0f, MathF.Cos(heading * Angles.DegToRad));
        // The player's camera distance scales the whole offset, so near and far keep the same angle.
        float scale = new PlayerSettings(Store).CameraDistance / 100f;
        var eye = truckPosition - forward * (distance * scale);
        eye.Y = MathF.Max(truckPosition.Y + (cameraHeight - truckPosition.Y) * scale, truckPosition.Y + groundMargin);
        Transform.Position = eye;
        Transform.LookAt(truckPosition + forward * lookAhead + new Vector3(0f, lookHeight, 0f));
    }

    // Where it moves when driving forward at speed; where it points when slow or reversing,
    // so backing up does not swing the camera round to the front.
    private float GoalHeading(Transform pose, Vector3 velocity)
    {
        var nose = pose.Forward;
        velocity.Y = 0f;
        if (velocity.LengthSquared() > minFollowSpeed * minFollowSpeed && Vector3.Dot(velocity, nose) > 0f)
            return HeadingOf(velocity, heading);
        return HeadingOf(nose, heading);
    }

    // A truck on its side or nose has no useful heading; keep the current one.
    private static float HeadingOf(Vector3 direction, float fallback) =>
        direction.X * direction.X + direction.Z * direction.Z < 0.01f
            ? fallback
            : MathF.Atan2(direction.X, direction.Z) * Angles.RadToDeg;

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
