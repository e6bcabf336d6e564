using Haulage.Engine.Core;
using Haulage.Game.Camera;
using ViewCamera = Haulage.Engine.Rendering.Camera;
using Haulage.Game;

namespace Haulage.Content.Scenes.Gameplay;

/// <summary>
/// The look-around view of the driving scene: drawn only while its orbit behaviour is switched
/// on (over the chase camera, under a stand's own view), always around the truck in play, and
/// while off it waits where the chase camera is, so switching over starts from the driving view.
/// </summary>
public sealed class OrbitView : Behaviour
{
    public CameraMove? Orbit;
    public ViewCamera? View;
    public Transform? Chase;

    protected override void LateUpdate()
    {
        if (Orbit is null || View is null) return;
        // A respawn puts a new truck in the scene; the old one is gone.
        if (!Orbit.target.Exists() || !Orbit.target!.ActiveInHierarchy)
            if (FindWithTag(Tags.Player) is { } truck) Orbit.target = truck;
        View.Enabled = Orbit.Enabled;
        if (Orbit.Enabled || Chase is null) return;
        // The orbit takes its first heading and pitch from where it stands when switched on,
        // and swings to its preset heading a moment later: both are the driving view's.
        Transform.SetPositionAndRotation(Chase.Position, Chase.Rotation);
        Orbit.newXValue = Chase.EulerAngles.Y;
    }
}
