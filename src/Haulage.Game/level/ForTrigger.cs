using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Level;

/// <summary>
/// On a sensor volume under another object (a crossing's or a U-turn's stop zone, the queue zone
/// behind a traffic car): traffic cars that drive into it stop while inside it, and leaving a
/// "stopz" volume levels the parent's roll. A zone put down over a car already past its middle
/// (a crossing closing on a long bus halfway over the line) lets that car drive on: stopped
/// there it would stand across the road it gives way to.
/// </summary>
public sealed class ForTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.SceneObject;
        if (car.Tag != Tags.Traffic) return;
        var ahead = Transform.Position - car.Transform.Position;
        if (Vector3.Dot(ahead, car.Transform.Forward) < 0f) return;
        Log.Write("Tag of other is = " + car.Tag);
        traficcontroler.Halt(car);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == Tags.Traffic)
        {
            Log.Write("exit");
            traficcontroler.DriveOn(obj);
        }
        if (obj.Tag == Tags.StopZ && SceneObject.Parent is { } parent)
        {
            var a = parent.Transform.LocalEulerAngles;
            parent.Transform.LocalEulerAngles = new Vector3(a.X, a.Y, 0f);
        }
    }
}
