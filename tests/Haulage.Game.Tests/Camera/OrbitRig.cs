/*
 * Builds the scene for orbit camera tests and runs one frame, so a test starts from a camera that
 * has already updated once. The constructor's switches leave out the target or the view camera, or
 * add a body. Afterwards tests feed touches through Fingers and read the result from Euler, Move
 * or Target.
 */
using System.Numerics;
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Game.Camera;
using ViewCamera = Haulage.Engine.Rendering.Camera;

namespace Haulage.Game.Tests.Camera;

/// <summary>An orbit camera around a target, launched and run for its first frame.</summary>
internal sealed class OrbitRig
{
    public OrbitRig(float pitch = 30f, float heading = 0f, bool withTarget = true, bool withCamera = true, bool withBody = false, Action<CameraMove>? configure = null)
    {
        // Host is assigned only when Launch returns, so the configure callback must not use Host
        // or Input.
        Host = CameraScenes.Launch(rt =>
        {
            SceneObject? target = null;
            if (withTarget)
            {
                target = rt.CreateObject("Truck");
                target.Transform.Position = new Vector3(2, 0, 3);
                Target = target;
            }
            Camera = rt.CreateObject("Camera-4-Orbit");
            Camera.Transform.Rotation = Angles.FromEuler(pitch, heading, 0);
            if (withCamera) Camera.AddComponent<ViewCamera>();
            if (withBody) Camera.AddComponent<Rigidbody>(r => r.UseGravity = false);
            Move = Camera.AddComponent<CameraMove>(c =>
            {
                c.target = target;
                c.canDrag = true;
                // Runs last, so a test can override the target and the drag setting made just
                // above.
                configure?.Invoke(c);
            });
        });
        // The pointer is placed before the first frame, so that frame already sees it at the
        // screen centre.
        Input.SetPointer(CameraScenes.ScreenCentre, true);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneObject Camera { get; private set; } = null!;
    public CameraMove Move { get; private set; } = null!;
    public SceneObject? Target { get; private set; }

    public InputState Input => Host.Runtime.Input;

    public Vector3 Euler => Camera.Transform.EulerAngles;

    /// <summary>Fingers down where given (top-left pixels) for one frame; others lifted.</summary>
    public void Fingers(params Vector2[] at)
    {
        // Both fingers are written on each call: one position puts finger 0 down and lifts finger
        // 1, none lifts both, and positions beyond two are ignored.
        for (int f = 0; f < 2; f++) Input.SetFinger(f, f < at.Length, f < at.Length ? at[f] : default);
        Host.Step();
    }
}
