using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Flow;

namespace Haulage.Game.Level;

/// <summary>The finish volume: the truck stops in it and the level is won a second later, whatever it carries.</summary>
public sealed class EndTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (entering.Tag != Tags.Player && entering.Tag != Tags.Truck) return;
        if (entering.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = true;
        Invoke(nameof(levelPass), 1f);
    }

    public void levelPass() => GameManager.instance?.showlevelComplete();
}
