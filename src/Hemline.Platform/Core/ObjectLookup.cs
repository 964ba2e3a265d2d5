namespace Hemline.Platform.Core;
/// <summary>Finding objects in the loaded scenes: components by type among the woken ones, objects by name or tag
/// in the active and the persistent scene.</summary>
internal sealed class ObjectLookup
{
    private readonly List<Component> all;
    private readonly SceneLoader scenes;

    internal ObjectLookup(ComponentLifecycle lifecycle, SceneLoader scenes)
    {
        all = lifecycle.All;
        this.scenes = scenes;
    }

    /// <summary>The first woken component of type <typeparamref name="T"/> that is not destroyed and, unless
    /// <paramref name="includeInactive"/>, is on an active object.</summary>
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

    /// <summary>Every such component, in the order they woke.</summary>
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
        foreach (var scene in new[] { scenes.Active, scenes.Persistent })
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
        foreach (var scene in new[] { scenes.Active, scenes.Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                CollectTagged(root, tag, list);
            }
        }

        return list;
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
}
