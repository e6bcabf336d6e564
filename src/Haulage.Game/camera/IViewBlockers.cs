using System.Numerics;

namespace Haulage.Game.Camera;

/// <summary>
/// Things a camera must not sit in or look through that stop no truck, such as tree crowns
/// above the trunks.
/// </summary>
public interface IViewBlockers
{
    /// <summary>How far a sphere of that radius moves from a point along a unit direction before it meets one, up to a distance.</summary>
    float Clear(Vector3 from, Vector3 way, float distance, float radius);
}
