using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;

namespace Haulage.Game.Camera;

/// <summary>Garage turntable: spins the shown truck on its own, or turns it under the player's finger.</summary>
public sealed class ObjectRotate : Behaviour
{
    public float speed;
    private readonly float xMinLimit = -360f;
    private readonly float xMaxLimit = 360f;
    private float x;

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f));
            return;
        }
        if (Input.GetTouch(0).Phase != TouchPhase.Moved) return;
        x += Input.GetAxis("Mouse X") * -250f * 0.007f;
        x = ClampXAngle(x, xMinLimit, xMaxLimit);
        Transform.Rotation = Angles.FromEuler(0f, x, 0f);
    }

    public void rotateRight() => speed = -speed;

    // Controls may bind it; the turntable only reverses through rotateRight.
    public void rotateLeft() { }

    private static float ClampXAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
