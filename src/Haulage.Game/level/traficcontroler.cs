using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Physics;
using Haulage.Game.Camera;
using Haulage.Game.Platform;

namespace Haulage.Game.Level;

/// <summary>
/// On a traffic car: keeps the car upright on its starting heading while letting it pitch with
/// the road, and stops it while the player's "collider" volume is in its way.
/// </summary>
public sealed class traficcontroler : Behaviour
{
    public Vector3 initRotation;
    public Vector3 currentRotation;

    protected override void Start()
    {
        initRotation = Transform.EulerAngles;
        currentRotation = initRotation;
    }

    protected override void Update()
    {
        currentRotation = Transform.EulerAngles;
        initRotation.X = currentRotation.X;
        Transform.EulerAngles = initRotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Collider) return;
        Log.Write("Yes Enter in trafic");
        Transform.EulerAngles = currentRotation;
        Halt(SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Collider) return;
        Log.Write("exit");
        DriveOn(SceneObject);
    }

    /// <summary>Pauses a traffic car's follower and stills its wheels; a car without a follower is left alone.</summary>
    public static void Halt(SceneObject car)
    {
        if (car.GetComponent<IPathFollower>() is not { } follower) return;
        follower.Pause(0f);
        SpinWheels(car, false);
    }

    /// <summary>Lets a halted traffic car drive on with its wheels turning.</summary>
    public static void DriveOn(SceneObject car)
    {
        if (car.GetComponent<IPathFollower>() is not { } follower) return;
        follower.Resume();
        SpinWheels(car, true);
    }

    // Walks the tree instead of collecting a list, and skips wheels that are switched off as objects.
    private static void SpinWheels(SceneObject obj, bool on)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is WheelRotation { Exists: true } wheel) wheel.Enabled = on;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) SpinWheels(children[i], on);
    }
}
