namespace Haulage.Engine.Core;

/// <summary>
/// Delivers creation, enable, start, disable and destroy callbacks, and keeps the list of
/// live behaviours that the frame loop walks. While a scene or template is being built the
/// callbacks wait, so that every field is set before a behaviour is created.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    private readonly List<Behaviour> live = new();
    // The live behaviours that have something to do in each per-frame pass, in the same order:
    // most behaviours (colliders, bodies, buttons) have nothing, and the passes need not look at them.
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    // Awoken but not yet started (disabled ones wait here), so a frame need not walk every live behaviour for Start.
    private readonly List<Behaviour> unstarted = new();
    private Behaviour[] buffer = new Behaviour[64];
    private int buildDepth;
    private bool needsCompaction;

    public Lifecycle(GameRuntime runtime) => this.runtime = runtime;

    public int LiveCount => live.Count;

    public bool Building => buildDepth > 0;

    /// <summary>
    /// Must be paired with EndBuild, even when building throws, or activation callbacks stay held
    /// back.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    /// <summary>Ends a build and delivers creation callbacks to what became active.</summary>
    public void EndBuild(IReadOnlyList<SceneObject> builtRoots)
    {
        buildDepth--;
        // Builds can nest: an inner end returns here, and only the outermost one activates the
        // roots it was given.
        if (buildDepth > 0) return;
        for (int i = 0; i < builtRoots.Count; i++)
            ActivateSubtree(builtRoots[i]);
    }

    public void ActiveChanged(SceneObject obj, bool wasActive)
    {
        if (Building) return;
        // Compares effective activity, so switching an object under an inactive parent delivers
        // nothing.
        bool now = obj.ActiveInHierarchy;
        if (!wasActive && now) ActivateSubtree(obj);
        else if (wasActive && !now) DeactivateSubtree(obj);
    }

    public void ComponentAdded(Component c)
    {
        if (!Building && c.SceneObject.ActiveInHierarchy) c.HierarchyActivated();
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before Awake nothing is sent; Activate reads Enabled itself when the object becomes
        // active.
        if (!b.Awoken || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnableDelivered)
        {
            // Set before the callback, so an OnEnable that disables its own behaviour still gets
            // the matching OnDisable.
            b.EnableDelivered = true;
            Guard(b, b.CallOnEnable, "OnEnable");
        }
        else if (!b.Enabled && b.EnableDelivered)
        {
            b.EnableDelivered = false;
            Guard(b, b.CallOnDisable, "OnDisable");
        }
    }

    public void Activate(Behaviour b)
    {
        if (b.IsRemoved || !b.SceneObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            live.Add(b);
            unstarted.Add(b);
            var overrides = CallbackOverrides.Of(b.GetType());
            if (overrides.Update) updaters.Add(b);
            if (overrides.LateUpdate) lateUpdaters.Add(b);
            if (overrides.FixedUpdate) fixedUpdaters.Add(b);
            Guard(b, b.CallAwake, "Awake");
        }
        if (b.Enabled && !b.EnableDelivered && b.SceneObject.ActiveInHierarchy && !b.IsRemoved)
        {
            b.EnableDelivered = true;
            Guard(b, b.CallOnEnable, "OnEnable");
        }
    }

    public void Deactivate(Behaviour b)
    {
        // Routines stop when the object is deactivated, not when only Enabled is cleared; pending
        // delayed calls survive both.
        runtime.Routines.StopAll(b);
        if (b.EnableDelivered)
        {
            b.EnableDelivered = false;
            Guard(b, b.CallOnDisable, "OnDisable");
        }
    }

    public void Remove(Behaviour b)
    {
        if (b.SceneObject.ActiveInHierarchy || b.EnableDelivered) Deactivate(b);
        // Needed as well because Deactivate is skipped for an inactive object.
        runtime.Routines.StopAll(b);
        runtime.DelayedCalls.Cancel(b, null);
        // A behaviour that never received Awake gets no OnDestroy either.
        if (b.Awoken) Guard(b, b.CallOnDestroy, "OnDestroy");
        b.IsRemoved = true;
        needsCompaction = true;
    }

    /// <summary>Calls Start on behaviours that are due for it, then the per-frame pass.</summary>
    public void RunStarts()
    {
        if (unstarted.Count == 0) return;
        int n = Snapshot(unstarted);
        for (int i = 0; i < n; i++)
        {
            var b = buffer[i];
            if (!b.Started && !b.IsRemoved && b.Enabled && b.SceneObject.ActiveInHierarchy)
            {
                b.Started = true;
                Guard(b, b.CallStart, "Start");
            }
        }
        Clear(n);
        unstarted.RemoveAll(static b => b.Started || b.IsRemoved);
    }

    public void RunUpdates() => RunPass(Pass.Update);

    public void RunLateUpdates() => RunPass(Pass.LateUpdate);

    public void RunFixedUpdates() => RunPass(Pass.FixedUpdate);

    /// <summary>Drops removed behaviours from the live list; called between passes.</summary>
    public void Compact()
    {
        if (!needsCompaction) return;
        live.RemoveAll(static b => b.IsRemoved);
        updaters.RemoveAll(static b => b.IsRemoved);
        lateUpdaters.RemoveAll(static b => b.IsRemoved);
        fixedUpdaters.RemoveAll(static b => b.IsRemoved);
        needsCompaction = false;
    }

    public void Guard(Behaviour b, Action call, string what)
    {
        // A failure is logged and the caller goes on, with its flags already updated.
        try { call(); }
        catch (Exception e) { runtime.ReportException(b, what, e); }
    }

    private enum Pass { Update, LateUpdate, FixedUpdate }

    private void RunPass(Pass pass)
    {
        int n = Snapshot(pass switch { Pass.Update => updaters, Pass.LateUpdate => lateUpdaters, _ => fixedUpdaters });
        for (int i = 0; i < n; i++)
        {
            var b = buffer[i];
            if (!b.Started || b.IsRemoved || !b.Enabled || !b.SceneObject.ActiveInHierarchy) continue;
            try
            {
                switch (pass)
                {
                    case Pass.Update: b.CallUpdate(); break;
                    case Pass.LateUpdate: b.CallLateUpdate(); break;
                    case Pass.FixedUpdate: b.CallFixedUpdate(); break;
                }
            }
            catch (Exception e) { runtime.ReportException(b, pass.ToString(), e); }
        }
        Clear(n);
    }

    // Copy so behaviours may add or remove others mid-pass.
    private int Snapshot(List<Behaviour> list)
    {
        Compact();
        int n = list.Count;
        if (buffer.Length < n) buffer = new Behaviour[Math.Max(n, buffer.Length * 2)];
        list.CopyTo(buffer);
        return n;
    }

    /// <summary>
    /// Drops the references so the buffer doesn't keep removed behaviours alive.
    /// </summary>
    private void Clear(int n) => Array.Clear(buffer, 0, n);

    private void ActivateSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            comps[i].HierarchyActivated();
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) ActivateSubtree(kids[i]);
    }

    private void DeactivateSubtree(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            comps[i].HierarchyDeactivated();
        // Children that are themselves switched off were already inactive, so their subtrees are
        // left out.
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) DeactivateSubtree(kids[i]);
    }
}
