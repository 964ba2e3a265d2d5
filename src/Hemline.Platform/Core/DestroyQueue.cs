namespace Hemline.Platform.Core;
/// <summary>The objects and components to destroy: queued during the frame and destroyed at its end, or after a
/// delay; an object goes with its children and each component is disabled and finished by the life cycle.</summary>
internal sealed class DestroyQueue
{
    private readonly Engine engine;
    private readonly ComponentLifecycle lifecycle;
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject Target, double At)> delayedDestroys = new();

    internal DestroyQueue(Engine engine, ComponentLifecycle lifecycle)
    {
        this.engine = engine;
        this.lifecycle = lifecycle;
    }

    /// <summary>Destroys what is due: the delayed destroys whose time has come, then everything queued, until
    /// destroying queues nothing more.</summary>
    internal void Flush()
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
                DestroyNow(componentDestroyQueue[i]);
            }

            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                DestroyNow(destroyQueue[i]);
            }

            destroyQueue.Clear();
        }

        lifecycle.DropDestroyed();
    }

    /// <summary>Destroys the object at the end of this frame, or at the end of the first frame <paramref name="delay"/> seconds on.</summary>
    internal void Queue(GameObject go, float delay)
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

    internal void Queue(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Destroys the object and its children at once, children first: each component disabled, then finished.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Children first, as their parent goes.
        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyNow(child.GameObject);
        }

        foreach (var c in go.Components.ToArray())
        {
            if (c.InEnabledLists)
            {
                lifecycle.DisableNow(c, objectDeactivated: true);
            }
        }

        foreach (var c in go.Components.ToArray())
        {
            lifecycle.Finish(c);
        }

        go.IsDestroyed = true;
        go.Scene?.RemoveRoot(go);
        go.Transform.Parent?.DetachChildForDestroy(go.Transform);
        engine.RaiseObjectDestroyed(go);
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.InEnabledLists)
        {
            lifecycle.DisableNow(c, objectDeactivated: true);
        }

        lifecycle.Finish(c);
        c.GameObject.RemoveComponentNow(c);
    }
}
