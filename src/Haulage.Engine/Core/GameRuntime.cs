using System.Numerics;
using Haulage.Engine.Audio;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Physics;
using Haulage.Engine.Platform;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;
using Haulage.Engine.Timing;
using Haulage.Engine.Ui;

namespace Haulage.Engine.Core;

/// <summary>
/// One running game: the scene graph, the clock and the frame loop. A host (window or
/// headless) feeds input, calls <see cref="UpdateFrame"/>, draws, then <see cref="FinishFrame"/>.
/// Frame order: input → physics steps → updates → delayed calls → routines → late updates →
/// (draw) → end-of-frame waits → removals and scene switch → pending store writes.
/// </summary>
public sealed class GameRuntime
{
    // A long stall must not turn into a burst of physics steps.
    private const int MaxFixedStepsPerFrame = 20;

    private readonly List<Removal> removals = new();
    private double fixedAccumulator;

    public GameRuntime(IReadOnlyList<SceneDefinition> buildList, IProgressStore store, Log? log = null)
    {
        Log = log ?? new Log();
        Store = store;
        App = new AppControl(Log);
        Lifecycle = new Lifecycle(this);
        Lookup = new SceneLookup(Roots);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneManager(this, buildList);
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
    }

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public IProgressStore Store { get; }
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public AudioMixer Audio { get; } = new();
    public AppControl App { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; private set; }

    /// <summary>What the host provides for the whole run, looked up by type.</summary>
    public Services Services { get; } = new();

    /// <summary>Window size in pixels; the headless host keeps 1280×720.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>How far between the last two physics steps this frame is, 0..1 (pose interpolation).</summary>
    public float FixedStepAlpha { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal Routines Routines { get; }

    /// <summary>Root objects of every loaded scene and of those kept across loads, in creation order.</summary>
    internal List<SceneObject> Roots { get; } = new();

    internal SceneLookup Lookup { get; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public int PendingDelayedCalls => DelayedCalls.PendingCount;

    public int RunningRoutines => Routines.RunningCount;

    /// <summary>Loads the first scene of the build list (launch).</summary>
    public void Start(int firstScene = 0)
    {
        Scenes.LoadFirst(firstScene);
        settleAfterThisFrame = SettleHeapAfterLoad;
    }

    /// <summary>Creates an active root object in the running scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name, Scenes.Current);
        Roots.Add(obj);
        Lookup.Changed();
        return obj;
    }

    /// <summary>Builds an independent copy of a template at a pose.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        Lifecycle.BeginBuild();
        var root = CreateObject(template.Name);
        try { template.Build(root); }
        finally
        {
            if (parent is not null) root.SetParent(parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            Lifecycle.EndBuild([root]);
        }
        return root;
    }

    /// <summary>Removes the object and everything under it after a delay in game seconds (0: at the end of this frame).</summary>
    public void Destroy(SceneObject obj, float delay = 0f) => removals.Add(new Removal(obj, null, Clock.Time + Math.Max(0f, delay)));

    public void Destroy(Component component) => removals.Add(new Removal(null, component, Clock.Time));

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParentKeepWorld(null);
        obj.AssignScene(null);
    }

    /// <summary>First active object with the tag, depth first in creation order.</summary>
    public SceneObject? FindWithTag(string tag) => Lookup.WithTag(tag);

    /// <summary>First active object with the name.</summary>
    public SceneObject? Find(string name) => Lookup.Named(name);

    /// <summary>First component of a type on an active object, depth first.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < Roots.Count; i++)
            if (Roots[i].ActiveInHierarchy && FindComponentIn<T>(Roots[i]) is { } found) return found;
        return null;
    }

    /// <summary>Input, physics, updates, delayed calls, routines and late updates of one frame.</summary>
    public void UpdateFrame(float frameTime)
    {
        Clock.Advance(frameTime);
        Input.BeginFrame(ScreenHeight);
        Ui.Layout();
        Ui.DispatchPointer(Input);
        Ui.DispatchKeys(Input, Clock.UnscaledDeltaTime);
        Lifecycle.RunStarts();
        StepPhysics();
        Lifecycle.RunUpdates();
        DelayedCalls.RunDue();
        Routines.RunDue();
        Lifecycle.RunLateUpdates();
        Ui.Layout();
    }

    /// <summary>
    /// Whether the heap is compacted after the first frame of each newly loaded scene, when
    /// the old scene is unreachable at last (the game's own session turns it on; tests leave it off).
    /// </summary>
    public bool SettleHeapAfterLoad { get; set; }

    private bool settleAfterThisFrame;

    /// <summary>End-of-frame waits, removals, a requested scene switch and pending store writes.</summary>
    public void FinishFrame()
    {
        bool settle = settleAfterThisFrame;
        settleAfterThisFrame = false;
        Routines.RunEndOfFrame();
        RunRemovals();
        if (Scenes.HasPendingSwitch)
        {
            Scenes.Switch();
            settleAfterThisFrame = SettleHeapAfterLoad;
        }
        Lifecycle.Compact();
        Store.EndFrame();
        Input.EndFrame();
        if (settle) Heap.Settle();
    }

    /// <summary>Reports a failure inside a behaviour and carries on.</summary>
    public void ReportException(Component source, string what, Exception e)
    {
        var at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        var name = source.Exists ? source.SceneObject.Name : "(removed)";
        Log.Write($"Error in {source.GetType().Name}.{what} on '{name}': {e.GetType().Name}: {e.Message} {at}".TrimEnd());
    }

    internal void UnloadSceneObjects()
    {
        for (int i = Roots.Count - 1; i >= 0; i--)
            if (i < Roots.Count && Roots[i].Scene is not null) DestroyNow(Roots[i]);
        removals.Clear();
        // Physics starts afresh with each scene, as at launch, so a level plays the same whichever
        // scenes came before it: the solver's pair order follows the body numbers a world has handed out.
        if (Physics.BodyCount == 0) Physics = new PhysicsWorld(this);
        fixedAccumulator = 0;
    }

    internal void BuildScene(SceneDefinition def)
    {
        Lifecycle.BeginBuild();
        try { def.Build(this); }
        catch (Exception e) { Log.Write($"Scene '{def.Name}' failed to build: {e.GetType().Name}: {e.Message}"); }
        finally
        {
            var built = new List<SceneObject>();
            foreach (var r in Roots)
                if (r.Scene == Scenes.Current) built.Add(r);
            Lifecycle.EndBuild(built);
        }
    }

    private void StepPhysics()
    {
        float step = Clock.FixedDeltaTime;
        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            Lifecycle.RunFixedUpdates();
            Physics.Step(step);
            fixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = step;
        FixedStepAlpha = (float)(fixedAccumulator / step);
        Physics.Interpolate(FixedStepAlpha);
    }

    private void RunRemovals()
    {
        if (removals.Count == 0) return;
        double now = Clock.Time + 1e-7;
        for (int i = 0; i < removals.Count; i++)
        {
            var r = removals[i];
            if (r.Due > now) continue;
            removals.RemoveAt(i--);
            if (r.Object is not null) DestroyNow(r.Object);
            else if (r.Component is { } c && c.Exists)
            {
                var owner = c.SceneObject;
                c.Removed();
                c.IsRemoved = true;
                owner.RemoveComponent(c);
            }
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        NotifyRemoved(obj);
        obj.MarkDestroyed();
    }

    private static void NotifyRemoved(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].Removed();
            comps[i].IsRemoved = true;
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) NotifyRemoved(kids[i]);
    }

    private static T? FindComponentIn<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveSelf) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i] is not Behaviour { Enabled: false } && !comps[i].IsRemoved) return t;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (FindComponentIn<T>(kids[i]) is { } found) return found;
        return null;
    }

    private readonly record struct Removal(SceneObject? Object, Component? Component, double Due);
}
