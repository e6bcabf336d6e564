using System.Collections;
using System.Numerics;
using Haulage.Engine.Audio;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Platform;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Timing;

namespace Haulage.Engine.Core;

/// <summary>
/// A component with lifecycle callbacks, delayed calls by name and stepwise routines.
/// Callbacks run only while the object is active in the hierarchy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableDelivered { get; set; }

    /// <summary>A disabled behaviour gets no frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Exists) Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Exists && SceneObject.ActiveInHierarchy;

    protected GameClock Time => Runtime.Clock;
    protected InputState Input => Runtime.Input;
    protected IProgressStore Store => Runtime.Store;
    protected Log Log => Runtime.Log;
    protected SceneManager Scenes => Runtime.Scenes;
    protected AudioMixer Audio => Runtime.Audio;
    protected AppControl App => Runtime.App;
    protected Physics.PhysicsWorld Physics => Runtime.Physics;

    /// <summary>At creation: the object first became active in the hierarchy.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    /// <summary>Once, before the first frame update, while enabled.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    /// <summary>After every frame's updates, delayed calls and routines.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Every fixed physics step.</summary>
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>A collider of this object (or its body) started overlapping a trigger, or a trigger of it was entered.</summary>
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>This object's body started touching another.</summary>
    protected virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected virtual void OnCollisionExit(Physics.Collision collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    internal void CallTrigger(Physics.Collider other, bool entered)
    {
        if (entered) OnTriggerEnter(other);
        else OnTriggerExit(other);
    }

    internal void CallCollision(Physics.Collision collision, bool began)
    {
        if (began) OnCollisionEnter(collision);
        else OnCollisionExit(collision);
    }

    internal override void HierarchyActivated() => Runtime.Lifecycle.Activate(this);
    internal override void HierarchyDeactivated() => Runtime.Lifecycle.Deactivate(this);
    internal override void Removed() => Runtime.Lifecycle.Remove(this);

    /// <summary>Runs the public operation with that name after a delay in game seconds.</summary>
    public void Invoke(string operation, float delay) => Runtime.DelayedCalls.Add(this, operation, delay);

    public void CancelInvoke() => Runtime.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string operation) => Runtime.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(string operation) => Runtime.DelayedCalls.IsPending(this, operation);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator body) => Runtime.Routines.Start(this, body, null);

    /// <summary>Starts the routine returned by the public operation with that name.</summary>
    public Routine? StartCoroutine(string operation) => Runtime.Routines.StartByName(this, operation);

    public void StopCoroutine(string operation) => Runtime.Routines.Stop(this, operation);

    public void StopCoroutine(Routine routine) => routine.Stop();

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    protected SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    protected SceneObject? Find(string name) => Runtime.Find(name);

    protected SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Runtime.Instantiate(template, position, rotation);

    protected void Destroy(SceneObject obj, float delay = 0f) => Runtime.Destroy(obj, delay);
}
