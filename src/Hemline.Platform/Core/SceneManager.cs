namespace Hemline.Platform.Core;
/// <summary>Owns the scenes and the life cycle of every component in them: wake, enable, start,
/// the per-frame steps, disable and the deferred destroys.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    private readonly List<Component> all = new();
    private readonly StepList updates = new();
    private readonly StepList fixedUpdates = new();
    private readonly StepList lateUpdates = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject Target, double At)> delayedDestroys = new();
    private readonly List<SceneLoadOperation> pendingLoads = new();
    private readonly List<Component> scratch = new();
    private bool allDirty;
    private long enableStamp;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad") { IsLoaded = true };
        Active = new Scene(engine, "Untitled") { IsLoaded = true };
    }

    /// <summary>The scene levels and screens live in; replaced by a scene load.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>Number of live components (for diagnostics and benchmarks).</summary>
    public int ComponentCount => all.Count;

    /// <summary>A scene built in one go, in the frame its load is asked for.</summary>
    public void Register(string sceneName, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builders[sceneName] = scene => BuildAtOnce(builder, scene);
    }

    /// <summary>A scene built over several frames: each <c>yield return</c> ends one frame's share of the work and
    /// tells how much of the scene is built (0 to 1); the load's <see cref="SceneLoadOperation.Progress"/> follows
    /// it. The scene is built when the builder ends, and is activated no earlier than the frame after.</summary>
    public void RegisterStaged(string sceneName, Func<Scene, IEnumerable<float>> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builders[sceneName] = builder;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    /// <summary>Builds the scene in the background; it replaces the active scene at the end of the first
    /// frame in which <see cref="SceneLoadOperation.AllowSceneActivation"/> is true.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
        {
            throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        }

        var op = new SceneLoadOperation(sceneName);
        pendingLoads.Add(op);
        return op;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Persistent.AddRootOnly(root);
        Scene.SetSceneRecursive(root, Persistent);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Finds active objects by tag in the loaded scenes.</summary>
    public List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in new[] { Active, Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                CollectTagged(root, tag, list);
            }
        }

        return list;
    }

    // ---- frame steps -------------------------------------------------------------------------

    internal void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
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

    internal void FlushDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = engine.Clock.TimeSinceStart;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].At <= now)
                {
                    var target = delayedDestroys[i].Target;
                    delayedDestroys.RemoveAt(i);
                    if (!target.IsDestroyed && !target.DestroyQueued)
                    {
                        target.DestroyQueued = true;
                        destroyQueue.Add(target);
                    }
                }
            }
        }

        // Destroying may queue more (OnDestroy destroying other objects): loop until quiet.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(componentDestroyQueue[i]);
            }

            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                DestroyObjectNow(destroyQueue[i]);
            }

            destroyQueue.Clear();
        }

        if (allDirty)
        {
            all.RemoveAll(static c => c.IsDestroyed);
            allDirty = false;
        }
    }

    internal void ProcessSceneLoads()
    {
        if (pendingLoads.Count == 0)
        {
            return;
        }

        for (var i = 0; i < pendingLoads.Count; i++)
        {
            var op = pendingLoads[i];
            if (op.Built is null)
            {
                if (op.Building is null)
                {
                    op.Building = new Scene(engine, op.SceneName);
                    op.Stages = builders[op.SceneName](op.Building).GetEnumerator();
                }

                if (op.Stages!.MoveNext())
                {
                    op.Progress = 0.9f * Math.Clamp(op.Stages.Current, 0f, 1f);
                    continue; // the rest of the build in the next frames
                }

                op.Stages.Dispose();
                op.Stages = null;
                op.Built = op.Building;
                op.Progress = 0.9f;
                continue; // activation no earlier than the next frame: the load is "in the background".
            }

            if (!op.AllowSceneActivation)
            {
                continue;
            }

            pendingLoads.RemoveAt(i);
            Activate(op);
            return; // one scene change per frame
        }
    }

    private static IEnumerable<float> BuildAtOnce(Action<Scene> builder, Scene scene)
    {
        builder(scene);
        yield break;
    }

    // ---- life cycle ----------------------------------------------------------------------------

    internal void Attach(Scene scene, GameObject root)
    {
        Scene.SetSceneRecursive(root, scene);
        scratch.Clear();
        CollectAwakeCandidates(root, scratch);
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

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((go, engine.Clock.TimeSinceStart + delay));
            return;
        }

        if (go.DestroyQueued)
        {
            return;
        }

        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    private void Activate(SceneLoadOperation op)
    {
        var old = Active;
        foreach (var root in old.RootObjects.ToArray())
        {
            DestroyObjectNow(root);
        }

        old.IsLoaded = false;
        var scene = op.Built!;
        Active = scene;
        scene.IsLoaded = true;
        engine.Clock.ResetLevelTime();
        foreach (var root in scene.RootObjects.ToArray())
        {
            Attach(scene, root);
        }

        op.Progress = 1f;
        op.IsDone = true;
        engine.Log.Info($"Scene '{scene.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
        op.RaiseCompleted();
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

    private void DisableNow(Component c, bool objectDeactivated)
    {
        if (!c.InEnabledLists)
        {
            return;
        }

        c.InEnabledLists = false;
        updates.MarkDirty();
        fixedUpdates.MarkDirty();
        lateUpdates.MarkDirty();
        if (objectDeactivated)
        {
            engine.Routines.StopAll(c);
        }

        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    private void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Children first, as their parent goes.
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyObjectNow(child.GameObject);
        }

        foreach (var c in go.Components.ToArray())
        {
            if (c.InEnabledLists)
            {
                DisableNow(c, objectDeactivated: true);
            }
        }

        foreach (var c in go.Components.ToArray())
        {
            FinishComponent(c);
        }

        go.IsDestroyed = true;
        go.Scene?.RemoveRoot(go);
        go.Transform.Parent?.DetachChildForDestroy(go.Transform);
        engine.RaiseObjectDestroyed(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.InEnabledLists)
        {
            DisableNow(c, objectDeactivated: true);
        }

        FinishComponent(c);
        c.GameObject.RemoveComponentNow(c);
    }

    private void FinishComponent(Component c)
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

        c.IsDestroyed = true;
        c.ReleaseHeld();
    }

    private void Run(StepList list, Action<Component> step, string what)
    {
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

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveSelf)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in go.Transform.ChildList)
        {
            var f = FindIn(child.GameObject, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        if (go.Tag == tag)
        {
            into.Add(go);
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectTagged(child.GameObject, tag, into);
        }
    }

    /// <summary>Components stepped each frame, in the order they were enabled. Entries of components that
    /// were disabled since are skipped and dropped after the pass.</summary>
    private sealed class StepList
    {
        private (Component C, long Stamp)[] items = new (Component, long)[64];
        private bool dirty;

        public int Count { get; private set; }

        public void Add(Component c, long stamp)
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }

            items[Count++] = (c, stamp);
        }

        public Component Get(int i, out long stamp)
        {
            var e = items[i];
            stamp = e.Stamp;
            return e.C;
        }

        public void MarkDirty() => dirty = true;

        public void Compact()
        {
            if (!dirty)
            {
                return;
            }

            var w = 0;
            for (var r = 0; r < Count; r++)
            {
                var e = items[r];
                if (e.C.InEnabledLists && e.C.EnableStamp == e.Stamp && !e.C.IsDestroyed)
                {
                    items[w++] = e;
                }
            }

            Array.Clear(items, w, Count - w);
            Count = w;
            dirty = false;
        }
    }
}
