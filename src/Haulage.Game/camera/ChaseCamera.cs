using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Game.Store;

namespace Haulage.Game.Camera;

/// <summary>
/// The driving camera: sits behind and above the player's truck and looks a little ahead of it.
/// Heading and height ease towards their goals; the distance behind stays fixed so speed does not
/// stretch the view. Ground, trees and buildings between the truck and that place pull the
/// camera in front of them at once, or up over them when they stand right behind the truck, so
/// it never sits inside them nor shows the truck through them; it eases back out once clear.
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
    /// <summary>Metres kept clear round the camera, so its near plane never cuts into a wall or a trunk.</summary>
    public float clearance = 0.6f;
    /// <summary>Closer than this to the truck the camera would be inside it: it rises over the obstacle instead.</summary>
    public float closest = 6f;
    /// <summary>How fast the camera goes back out once the way is clear, per second.</summary>
    public float pullOutSmoothing = 1.5f;
    /// <summary>What it keeps out of besides the solid world (tree crowns), if anything.</summary>
    public IViewBlockers? blockers;
    /// <summary>Metres kept clear of those, wide enough that the cab above the point it looks past stays in view too.</summary>
    public float blockerClearance = 1.5f;

    // Steeper ways up from the truck tried in turn when the usual one is blocked close behind it, degrees.
    private static readonly float[] RiseAngles = [35f, 55f, 75f];

    private SceneObject? followed;
    private float heading;
    private float cameraHeight;
    private Vector3 lastTargetPosition;
    private float reach = float.MaxValue;
    private float rise;

    /// <summary>How far from the point it looks past the camera stands now, metres (less than usual when something is in the way).</summary>
    public float Reach => reach;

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
        reach = float.MaxValue;
        rise = 0f;
        Place(pose.Position);
    }

    private void Place(Vector3 truckPosition)
    {
        var forward = new Vector3(MathF.Sin(heading * Angles.DegToRad), 0f, MathF.Cos(heading * Angles.DegToRad));
        // The player's camera distance scales the whole offset, so near and far keep the same angle.
        float scale = new PlayerSettings(Store).CameraDistance / 100f;
        var eye = truckPosition - forward * (distance * scale);
        eye.Y = MathF.Max(truckPosition.Y + (cameraHeight - truckPosition.Y) * scale, truckPosition.Y + groundMargin);
        Transform.Position = Unblocked(truckPosition + new Vector3(0f, lookHeight, 0f), eye);
        Transform.LookAt(truckPosition + forward * lookAhead + new Vector3(0f, lookHeight, 0f));
    }

    // The wanted place, or the nearest clear one on the way from the truck to it: pulled in at
    // once, let out gently. Blocked close behind the truck, a steeper way up is taken whole.
    private Vector3 Unblocked(Vector3 pivot, Vector3 wanted)
    {
        var offset = wanted - pivot;
        float full = offset.Length();
        if (full < 1e-3f) return wanted;
        var way = offset / full;
        float clear = ClearAlong(pivot, way, full);
        float angle = 0f;
        if (clear < closest)
        {
            var back = new Vector3(way.X, 0f, way.Z);
            var flat = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
            foreach (float degrees in RiseAngles)
            {
                float a = degrees * Angles.DegToRad;
                var steeper = flat * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
                float there = ClearAlong(pivot, steeper, full);
                if (there <= clear) continue;
                (clear, angle, way) = (there, degrees, steeper);
                if (clear >= closest) break;
            }
        }
        float dt = Time.DeltaTime;
        if (clear < reach || angle != rise) reach = clear;
        else reach += (clear - reach) * (1f - MathF.Exp(-pullOutSmoothing * dt));
        rise = angle;
        return pivot + way * MathF.Min(reach, full);
    }

    private float ClearAlong(Vector3 pivot, Vector3 way, float distance)
    {
        float solid = Physics.SweepStatic(pivot, clearance, way, distance);
        if (blockers is null) return solid;
        // Leaves give: they bring the camera in to their edge, but never nearer than it would stand over the truck.
        float soft = blockers.Clear(pivot, way, solid, blockerClearance);
        return MathF.Min(solid, MathF.Max(soft, closest));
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
