using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;

namespace Haulage.Game.Level;

/// <summary>
/// On a squaring volume: a traffic car passing in or out is set upright, on the volume's heading
/// and at the pitch of the road the volume belongs to.
/// </summary>
public sealed class ForStopZRotation : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Square(other, "enter in cubbbbbbbbbbbbbbbbbbbbbbbbbbb");

    protected override void OnTriggerExit(Collider other) => Square(other, "exit from cube");

    private void Square(Collider other, string line)
    {
        var car = other.SceneObject;
        if (car.Tag != Tags.Traffic) return;
        Log.Write(line);
        // A volume placed at the top of the scene has the level ground as its parent.
        float pitch = SceneObject.Parent?.Transform.LocalEulerAngles.X ?? 0f;
        car.Transform.LocalEulerAngles = new Vector3(pitch, Transform.LocalEulerAngles.Y, 0f);
    }
}
