using System.Numerics;
using Haulage.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Haulage.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Under a <see cref="Rigidbody"/> it becomes part of that
/// body; alone it is static scenery. A trigger only reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports enter and leave instead of colliding.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Friction of a static collider (bodies carry their own).</summary>
    public float Friction { get; set; } = 0.8f;

    /// <summary>How well tyres hold on this surface, as a share of dry asphalt's grip (snow and ice give less).</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>The body this collider belongs to, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Builds the engine shape(s), scaled by the object's scale, centred on the shape's own origin.</summary>
    internal abstract IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale);

    /// <summary>Meshes are many small shapes; triggers ignore them.</summary>
    internal virtual bool IsMesh => false;

    protected override void OnEnable() => Runtime.Physics.ColliderEnabled(this);

    protected override void OnDisable() => Runtime.Physics.ColliderDisabled(this);
}
