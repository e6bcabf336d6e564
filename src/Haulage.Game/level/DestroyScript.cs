using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Level;

/// <summary>A route marker that clears itself a few seconds after the truck touches it.</summary>
public sealed class DestroyScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Player) return;
        Log.Write("Yes Tag is Mapppppp");
        Destroy(SceneObject, 3f);
    }
}
