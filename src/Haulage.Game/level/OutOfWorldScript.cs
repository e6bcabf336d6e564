using System.Globalization;
using Haulage.Engine.Core;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>
/// On the player truck: a truck that ends up well under the ground or beyond its edge has left
/// the world and would fall for ever, so it is lost as in water: it goes a tenth of a second
/// later and the level fails, once. A truck in a scene without ground (the garage) is never lost.
/// </summary>
public sealed class OutOfWorldScript : Behaviour
{
    /// <summary>How far under the ground at its spot a truck may be (a deep rut, a river bed) and still be in the world.</summary>
    public const float Depth = 6f;

    private IGroundMap? ground;
    private bool lost;

    protected override void Start() => ground = Runtime.FindObjectOfType<WorldGround>()?.Map;

    protected override void Update()
    {
        if (lost || ground is null) return;
        var p = Transform.Position;
        // A position gone to NaN fails every comparison: it counts as gone too.
        if (ground.Covers(p.X, p.Z) && p.Y > ground.HeightAt(p.X, p.Z) - Depth) return;
        lost = true;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"Truck left the world at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})"));
        Destroy(SceneObject, 0.1f);
        GameManager.instance?.showLevelFailed();
    }
}
