using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Engine.Rendering;

/// <summary>
/// Lays a soft dark patch the size of this object's meshes on whatever lies below it (ground,
/// road, a bridge, a truck's bed), so a vehicle or a piece of cargo never seems to float. The
/// patch fades as the object rises off what is under it.
/// </summary>
public sealed class ShadowCaster : Behaviour
{
    /// <summary>How far above what is under it the patch is gone.</summary>
    public const float FadeHeight = 3f;

    /// <summary>Lifted off the surface so it never fights the surface's own depth.</summary>
    public const float Lift = 0.04f;

    /// <summary>How much wider and longer than the meshes the patch is: its soft edge spreads round them.</summary>
    public const float Spread = 1.45f;
    // Rays start this far above the middle of the meshes, so a ground bump under a corner is seen.
    private const float RayStart = 0.5f;

    private BoundingBox? footprint;
    private Rigidbody? body;

    /// <summary>Opacity of the patch right under a resting object.</summary>
    public float Darkness { get; set; } = 0.6f;

    /// <summary>
    /// The box round the meshes of this object and its children (those that do not cast their own
    /// shadow), in this object's space; measured once, as a vehicle's look does not change.
    /// </summary>
    public BoundingBox Footprint => footprint ??= Measure();

    /// <summary>
    /// Where the patch lies now: its four corners on what is below the object, in the game's world,
    /// and its opacity. False when nothing is below within reach, or it is too high to cast one.
    /// </summary>
    public bool Place(PhysicsWorld physics, out ContactShadow shadow)
    {
        shadow = default;
        var box = Footprint;
        if (box.Size.X <= 0f || box.Size.Z <= 0f) return false;
        body ??= SceneObject.GetComponentInParent<Rigidbody>();
        var m = Transform.LocalToWorld;
        var centre = Vector3.Transform(box.Center, m);
        float bottom = box.Transformed(m).Min.Y;
        float top = centre.Y + RayStart;
        float reach = top - bottom + FadeHeight;
        if (!physics.Raycast(new Vector3(centre.X, top, centre.Z), -Vector3.UnitY, reach, out var under, body)) return false;
        float strength = Darkness * (1f - Math.Clamp((bottom - under.Point.Y) / FadeHeight, 0f, 1f));
        if (strength <= 0f) return false;

        var half = box.Size * 0.5f * Spread;
        shadow = new ContactShadow(
            Corner(physics, m, box.Center + new Vector3(-half.X, 0f, -half.Z), top, reach, under),
            Corner(physics, m, box.Center + new Vector3(half.X, 0f, -half.Z), top, reach, under),
            Corner(physics, m, box.Center + new Vector3(half.X, 0f, half.Z), top, reach, under),
            Corner(physics, m, box.Center + new Vector3(-half.X, 0f, half.Z), top, reach, under),
            strength);
        return true;
    }

    // A corner straight below its place round the object; one over nothing (a bridge's edge)
    // stays on the plane of what is under the middle.
    private Vector3 Corner(PhysicsWorld physics, in Matrix4x4 m, Vector3 local, float top, float reach, in RaycastHit middle)
    {
        var at = Vector3.Transform(local, m);
        if (physics.Raycast(new Vector3(at.X, top, at.Z), -Vector3.UnitY, reach, out var hit, body))
            return hit.Point + hit.Normal * Lift;
        var n = middle.Normal;
        float y = middle.Point.Y - (n.X * (at.X - middle.Point.X) + n.Z * (at.Z - middle.Point.Z)) / MathF.Max(n.Y, 0.2f);
        return new Vector3(at.X, y, at.Z) + n * Lift;
    }

    private BoundingBox Measure()
    {
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        BoundingBox? box = null;
        Gather(SceneObject, toLocal, ref box);
        return box ?? default;
    }

    private void Gather(SceneObject obj, in Matrix4x4 toLocal, ref BoundingBox? box)
    {
        if (obj != SceneObject && obj.GetComponent<ShadowCaster>() is not null) return;
        foreach (var c in obj.Components)
        {
            if (c is not MeshRenderer { Mesh: { } mesh }) continue;
            var b = mesh.Bounds.Transformed(obj.Transform.LocalToWorld * toLocal);
            box = box is { } so ? so.Union(b) : b;
        }
        foreach (var child in obj.Children) Gather(child, toLocal, ref box);
    }
}

/// <summary>A shadow patch: corners in order round it, in the game's world, and its opacity.</summary>
public readonly record struct ContactShadow(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float Strength);
