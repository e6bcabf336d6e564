using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>On the player truck: driving into water fails the level at once and the truck sinks from view.</summary>
public sealed class waterScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Water) return;
        Destroy(SceneObject, 0.1f);
        GameManager.instance?.showLevelFailed();
    }
}
