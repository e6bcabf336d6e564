using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Content.World;

/// <summary>
/// On a water body's trigger volume: keeps track of which bodies are in the water and tells
/// when one drives in, so a level can fail a delivery or splash.
/// </summary>
public sealed class WaterVolume : Behaviour
{
    // Overlapping colliders per body: a truck touches with several boxes at once.
    private readonly Dictionary<Rigidbody, int> touching = new();

    /// <summary>A body's first collider reached the water.</summary>
    public event Action<Rigidbody>? BodyEntered;

    public int BodiesInside => touching.Count;

    public bool Holds(Rigidbody body) => touching.ContainsKey(body);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        touching.TryGetValue(body, out int count);
        touching[body] = count + 1;
        if (count == 0) BodyEntered?.Invoke(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.AttachedRigidbody is not { } body || !touching.TryGetValue(body, out int count)) return;
        if (count <= 1) touching.Remove(body);
        else touching[body] = count - 1;
    }
}
