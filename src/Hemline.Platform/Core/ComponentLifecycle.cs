/*
 * Moves components through waking, enabling, starting, stepping, disabling and finishing, with
 * flags on each Component recording how far it has got. Attach, ComponentAdded and the change
 * handlers wake components and then enable them; enabling fills the step lists and the start
 * queue, which RunStarts and the Run passes work through. Disabling clears a flag and marks the
 * lists, and Run skips stale entries before compacting. DestroyQueue calls DisableNow before
 * Finish, and DropDestroyed last. Callbacks can re-enter this code, so Awoken, Started and
 * InEnabledLists are set before the matching callback runs.
 */
namespace Hemline.Platform.Core;
/// <summary>The life cycle of every component in the loaded scenes: wake, enable, start, the per-frame steps and
/// disable, in the order the components were woken and enabled; a component's exception is logged, not let through,
/// unless the engine asks for it.</summary>
internal sealed class ComponentLifecycle
{
    private readonly Engine engine;
    private readonly List<Component> all = new();
    private readonly StepList updates = new();
    private readonly StepList fixedUpdates = new();
    private readonly StepList lateUpdates = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> scratch = new();
    private bool allDirty;
    private long enableStamp;

    internal ComponentLifecycle(Engine engine) => this.engine = engine;

    /// <summary>Every component woken and not yet dropped, in the order it woke (destroyed ones until the end of the frame).</summary>
    public List<Component> All => all;

    internal void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // The batch is walked instead of the queue because a Start can enable more components,
            // which adds to the queue; the outer loop then starts those within the same call.
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                // A component disabled and enabled again before its first start is queued twice,
                // and Started lets only one entry through. One that is disabled at this point is
                // skipped, and its next enable queues it again.
                if (c.Started || c.IsDestroyed || !c.InEnabledLists)
                {
                    continue;
                }

                c.Started = true;
                Invoke(c, static x => x.Start(), "Start");
            }
        }

        startBatch.Clear();
    }

    internal void RunFixedUpdates() => Run(fixedUpdates, static c => c.FixedUpdate(), "FixedUpdate");

    internal void RunUpdates() => Run(updates, static c => c.Update(), "Update");

    internal void RunLateUpdates() => Run(lateUpdates, static c => c.LateUpdate(), "LateUpdate");

    /// <summary>Drops the components destroyed since the last call from <see cref="All"/>.</summary>
    internal void DropDestroyed()
    {
        if (allDirty)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            allDirty = false;
        }
    }

    internal void Attach(Scene scene, GameObject root)
    {
        Scene.SetSceneRecursive(root, scene);
        scratch.Clear();
        CollectAwakeCandidates(root, scratch);
        // Copied because an Awake may attach another object and refill scratch. The whole batch
        // wakes before any of it is enabled, so an OnEnable can rely on Awake having run across
        // the new hierarchy.
        var woken = scratch.ToArray();
        scratch.Clear();
        foreach (var c in woken)
        {
            Wake(c);
        }

        foreach (var c in woken)
        {
            if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                EnableNow(c);
            }
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (c.GameObject.Scene is null || !c.GameObject.Scene.IsLoaded || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Wake(c);
        if (c.Enabled && !c.IsDestroyed)
        {
            EnableNow(c);
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // A component not yet woken needs nothing here: the code that wakes it later reads Enabled
        // before enabling it.
        if (!c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            EnableNow(c);
        }
        else
        {
            DisableNow(c, objectDeactivated: false);
        }
    }

    internal void HierarchyActivationChanged(GameObject go, bool nowActive)
    {
        if (go.Scene is null || !go.Scene.IsLoaded)
        {
            return;
        }

        scratch.Clear();
        CollectSubtree(go, scratch);
        var list = scratch.ToArray();
        scratch.Clear();
        if (nowActive)
        {
            foreach (var c in list)
            {
                if (!c.Awoken && c.GameObject.ActiveInHierarchy)
                {
                    Wake(c);
                }
            }

            foreach (var c in list)
            {
                if (c.Awoken && c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                {
                    EnableNow(c);
                }
            }
        }
        else
        {
            foreach (var c in list)
            {
                // Enabled keeps its value when the object goes inactive, so InEnabledLists is what
                // tells which components are running, and Enabled decides which of them come back
                // on reactivation.
                if (c.InEnabledLists)
                {
                    DisableNow(c, objectDeactivated: true);
                }
            }
        }
    }

    internal void ParentChanged(GameObject go)
    {
        var scene = go.Scene;
        if (scene is null)
        {
            return;
        }

        if (go.Transform.Parent is null)
        {
            scene.AddRootOnly(go);
        }
        else
        {
            scene.RemoveRoot(go);
        }

        // Moving under an inactive parent (or out from under one) changes what is active.
        HierarchyActivationChanged(go, go.ActiveInHierarchy);
    }

    private void Wake(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        c.Awoken = true;
        all.Add(c);
        Invoke(c, static x => x.Awake(), "Awake");
    }

    private void EnableNow(Component c)
    {
        if (c.InEnabledLists)
        {
            return;
        }

        c.InEnabledLists = true;
        // Each enable takes a new stamp, which tells a live list entry from a leftover one. A
        // component enabled at 5, disabled, then enabled at 6 before the list is compacted has two
        // entries, and Run steps only the one stamped 6.
        var stamp = ++enableStamp;
        if (c.Hooks.Update)
        {
            updates.Add(c, stamp);
        }

        if (c.Hooks.FixedUpdate)
        {
            fixedUpdates.Add(c, stamp);
        }

        if (c.Hooks.LateUpdate)
        {
            lateUpdates.Add(c, stamp);
        }

        c.EnableStamp = stamp;
        if (!c.Started)
        {
            startQueue.Add(c);
        }

        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    internal void DisableNow(Component c, bool objectDeactivated)
    {
        if (!c.InEnabledLists)
        {
            return;
        }

        c.InEnabledLists = false;
        // The lists are only marked here and compacted at the end of Run, so disabling a component
        // in the middle of a pass does not disturb the indices still to be visited.
        updates.MarkDirty();
        fixedUpdates.MarkDirty();
        lateUpdates.MarkDirty();
        if (objectDeactivated)
        {
            engine.Routines.StopAll(c);
        }

        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>The component's end: its routines stopped and, if it woke, its <c>OnDestroy</c>; marked destroyed.</summary>
    internal void Finish(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        engine.Routines.StopAll(c);
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            allDirty = true;
        }

        // Set only after OnDestroy, so a Listen or Watch made there still records its handler, and
        // ReleaseHeld then lets go of it.
        c.IsDestroyed = true;
        c.ReleaseHeld();
    }

    private void Run(StepList list, Action<Component> step, string what)
    {
        // Read once, so components enabled by a step wait for the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list.Get(i, out var stamp);
            if (c.InEnabledLists && c.EnableStamp == stamp && !c.IsDestroyed)
            {
                Invoke(c, step, what);
            }
        }

        list.Compact();
    }

    internal void Invoke(Component c, Action<Component> step, string what)
    {
        // In this mode the exception reaches the caller and cuts the current pass short; otherwise
        // it is logged and the next component still gets its turn.
        if (engine.RethrowComponentExceptions)
        {
            step(c);
            return;
        }

        try
        {
            step(c);
        }
#pragma warning disable CA1031 // a faulty component must not stop the game
        catch (Exception e)
#pragma warning restore CA1031
        {
            engine.Log.Error($"{c.GetType().Name}.{what} on '{c.GameObject.Name}': {e}");
        }
    }

    private static void CollectAwakeCandidates(GameObject go, List<Component> into)
    {
        // An inactive object ends the walk for its whole subtree; those components wake through
        // HierarchyActivationChanged once it is active.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in go.ComponentList)
        {
            if (!c.Awoken && !c.IsDestroyed)
            {
                into.Add(c);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectAwakeCandidates(child.GameObject, into);
        }
    }

    /// <summary>
    /// Takes inactive and already woken components too, since a reactivated object has both kinds;
    /// the caller filters them by their flags.
    /// </summary>
    private static void CollectSubtree(GameObject go, List<Component> into)
    {
        foreach (var c in go.ComponentList)
        {
            into.Add(c);
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectSubtree(child.GameObject, into);
        }
    }
}
