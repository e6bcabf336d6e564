using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulage.Engine.Physics;

/// <summary>
/// Many fixed shapes as one collider: every trunk of a wood, every bay of a fence. One body and
/// one behaviour for all of them, where a collider each would be walked every frame. Only as
/// scenery, never on a moving body. What stands in the way is no road: it grips little, so a
/// truck that rode up onto a fence or a rock slides back off it instead of being held there.
/// </summary>
public sealed class CompoundCollider : Collider
{
    public CompoundCollider() => Friction = 0.2f;

    public IReadOnlyList<ColliderPart> Parts { get; set; } = [];

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        foreach (var part in Parts)
        {
            if (part.Shape == PartShape.Hull)
            {
                // Around its own middle: far from the origin the hull's volume is lost to rounding.
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var p in part.Points!)
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                var middle = (min + max) * 0.5f;
                var points = new JVector[part.Points.Length];
                for (int i = 0; i < points.Length; i++) points[i] = (part.Points[i] - middle) * scale;
                yield return new TransformedShape(new StaticHullShape(points), middle * scale);
                continue;
            }
            var size = Vector3.Max(Vector3.Abs(part.Size * scale), new Vector3(1e-3f));
            RigidBodyShape raw = part.Shape == PartShape.Box
                ? new BoxShape(size.X, size.Y, size.Z)
                : new CylinderShape(size.Y, size.X * 0.5f);
            yield return new TransformedShape(raw, part.Centre * scale, JMatrix.CreateFromQuaternion(part.Rotation));
        }
    }
}
