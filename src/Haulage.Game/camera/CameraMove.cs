using System.Collections;
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using ViewCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Game.Camera;

/// <summary>
/// Orbit camera around a target: one finger (or two with the pointer) turns it, the wheel and a
/// pinch zoom it; fingers holding on-screen controls take no part. It only moves while dragging is allowed.
/// </summary>
public sealed class CameraMove : Behaviour
{
    public SceneObject? target;
    public float distance = 1.5f;
    public int cameraSpeed = 5;
    public float xSpeed = 175f;
    public float ySpeed = 75f;
    public float pinchSpeed;
    private float lastDist;
    private float curDist;
    public int yMinLimit = 10;
    public int yMaxLimit = 80;
    public float minDistance = 0.5f;
    public float maxDistance = 1.5f;
    // Heading, left unwrapped so a long drag keeps turning the same way.
    private float x;
    private float y;
    public bool canDrag;
    public float newXValue = -15f;
    public float yOffset;

    protected override void Start() => StartCoroutine(Settle());

    private IEnumerator Settle()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        if (GetComponent<Rigidbody>() is { } body) body.FreezeRotation = true;
        yield return new WaitForSeconds(0.3f);
        // Turn to the preset heading once the scene has settled.
        x = newXValue;
    }

    protected override void Update()
    {
        if (!canDrag || !target.Exists() || GetComponent<ViewCamera>() is null) return;

        // Wheel up (a positive scroll) brings the camera in, as in any 3D viewer.
        distance -= Input.GetAxis("Mouse ScrollWheel") * distance;
        distance = Math.Clamp(distance, minDistance, maxDistance);

        // A finger holding an on-screen control (a pedal, the steering) is not dragging the view.
        int touches = Input.FreeTouchCount;
        if (touches == 1 && Input.GetFreeTouch(0).Phase == TouchPhase.Moved)
        {
            var move = Input.GetFreeTouch(0).DeltaPosition;
            x += move.X * xSpeed * 0.02f;
            y -= move.Y * ySpeed * 0.02f;
        }

        if (touches > 1)
        {
            var first = Input.GetFreeTouch(0);
            var second = Input.GetFreeTouch(1);
            if (first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved) Pinch(first, second);
        }

        if (touches == 2)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var view = Angles.FromEuler(y, x, 0f);
        var centre = target!.Transform.Position + new Vector3(0f, yOffset, 0f);
        var desired = centre + Vector3.Transform(new Vector3(0f, 0f, -distance), view);
        Transform.Position = Vector3.Lerp(Transform.Position, desired, Math.Clamp(cameraSpeed, 0, 1));
        Transform.Rotation = view;
    }

    // Not clamped here: the zoom clamp at the start of the next frame pulls it back.
    private void Pinch(Touch first, Touch second)
    {
        curDist = Vector2.Distance(first.Position, second.Position);
        float amount = (first.DeltaPosition - second.DeltaPosition).Length();
        if (curDist > lastDist) distance += amount * pinchSpeed / 10f;
        else distance += amount * pinchSpeed / -10f;
        lastDist = curDist;
    }

    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
