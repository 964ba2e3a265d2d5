/*
 * Ties a list of components to a node in the transform tree and passes scene work on to the
 * engine. Scene decides the path: while it is set, activation changes, added components and parent
 * changes go to the engine's Lifecycle, and destruction goes to its Destroys queue. While it is
 * null, those notices are skipped and destruction happens at once. Searches walk the component
 * list and then the transforms up or down, passing over components already marked destroyed.
 */
using System.Numerics;

namespace Hemline.Platform.Core;
/// <summary>A scene object: a name, a tag, a physics layer, an active flag, a transform and components.
/// A new object is detached until it is added to a scene (directly, through a parent, or by
/// <see cref="Engine.Instantiate(Template, Transform?)"/>); its components wake when it enters the scene.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for the engine's own walks (no boxed enumerator).</summary>
    internal List<Component> ComponentList => components;

    /// <summary>The scene that holds this object, or null while detached.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>
    /// Null while detached, since it is reached through the scene.
    /// </summary>
    public Engine? Engine => Scene?.Engine;

    public bool IsDestroyed { get; internal set; }

    /// <summary>False after destruction (the engine-side meaning of a null reference).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool DestroyQueued;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Starts at this object's own transform and climbs to the root, so one inactive
            // ancestor is enough for false. Nothing is cached, and the cost grows with depth.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        // Effective state is read on both sides of the flag change because the flag alone may
        // alter nothing. Under an inactive parent, SetActive(true) gives false before and false
        // after, so the lifecycle hears nothing.
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && Scene is not null)
        {
            Scene.Engine.Scenes.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null && component.GameObject != this)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        // Owner and hooks are set before the lifecycle is told, so it receives a complete
        // component. On a detached object the last step is skipped.
        component.GameObject = this;
        component.Hooks = ComponentHooks.For(component.GetType());
        components.Add(component);
        Scene?.Engine.Scenes.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and sets its authored fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        // The owner is already set when configure runs, so the callback can reach this object. The
        // component joins the list only afterwards: GetComponent inside the callback does not find
        // it, and a callback that throws leaves the list unchanged.
        var c = new T();
        c.GameObject = this;
        c.Hooks = ComponentHooks.For(typeof(T));
        configure(c);
        components.Add(c);
        Scene?.Engine.Scenes.Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>
    /// T may be an interface, since the test is a type match on the instance. The first match in
    /// the order of adding wins. A destroyed component can still be in the list, hence the second
    /// test.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// The out value is null when this returns false, although its type does not say so.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to results without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Depth first: this object, then the whole subtree of one child before the next child.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            // The child's own flag is enough here, because this object was already found active up
            // to the root.
            if (!includeInactive && !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => CollectInChildren(results, includeInactive);

    /// <summary>
    /// Begins with this object itself and takes no account of active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed)
        {
            return;
        }

        // With no scene there is no queue to wait in, so a detached object dies at once and the
        // delay is ignored.
        if (Scene is null)
        {
            DestroyDetached();
            return;
        }

        Scene.Engine.Scenes.Destroys.Queue(this, delay);
    }

    /// <summary>
    /// A detached object drops the component immediately. In a scene the component is only queued
    /// here and stays in the list for now.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (Scene is null)
        {
            component.IsDestroyed = true;
            component.ReleaseHeld();
            components.Remove(component);
            return;
        }

        Scene.Engine.Scenes.Destroys.Queue(component);
    }

    /// <summary>
    /// Only takes the component out of the list; it neither marks it destroyed nor releases what it
    /// holds.
    /// </summary>
    internal void RemoveComponentNow(Component c) => components.Remove(c);

    internal void OnParentChanged()
    {
        // A parent in another scene pulls this object into that scene. Otherwise an object already
        // in a scene, including one whose parent became null, only reports the change. If neither
        // has a scene, nothing happens.
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (parentScene is not null && Scene != parentScene)
        {
            parentScene.Adopt(this);
        }
        else if (Scene is not null)
        {
            Scene.Engine.Scenes.Lifecycle.ParentChanged(this);
        }
    }

    /// <summary>
    /// Marks the whole subtree destroyed, this object before its children, without going through
    /// the engine. The components stay in their lists, flagged.
    /// </summary>
    private void DestroyDetached()
    {
        IsDestroyed = true;
        foreach (var c in components)
        {
            c.IsDestroyed = true;
            c.ReleaseHeld();
        }

        // Walks a copy, so a change to the child list during the loop cannot break the
        // enumeration.
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyDetached();
        }
    }

    /// <summary>
    /// An inactive object ends the walk for its whole subtree, even where objects below have their
    /// own flag set. Results come parent first, then child by child.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(list);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>Makes a child object at a local position, for builders.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(name);
        // Parenting comes first, so the local position given is the one that stands, whatever
        // SetParent does to the transform.
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;
}
