using System.Collections;
using Haulage.Engine.Core;

namespace Haulage.Game.Camera;

/// <summary>Lets menu controls allow or stop dragging of the orbit camera.</summary>
public sealed class DragCamera : Behaviour
{
    public CameraMove? cm;

    protected override void Start() => StartCoroutine(FindCamera());

    // Waits a frame so the orbit camera of the scene has been built and started.
    private IEnumerator FindCamera()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!cm.Exists()) cm = Find("Camera-4-Orbit")?.GetComponent<CameraMove>();
        if (!cm.Exists()) Enabled = false;
    }

    public void EnableDrag(bool state)
    {
        if (cm.Exists()) cm!.canDrag = state;
    }

    public void EnableDrag()
    {
        Log.Write("enable");
        if (GetComponent<CameraMove>() is { } own) own.Enabled = true;
    }

    public void DisableDrag()
    {
        Log.Write("disable");
        if (GetComponent<CameraMove>() is { } own) own.Enabled = false;
    }
}
