namespace Hemline.Platform.Core;

/// <summary>A set of root objects that load and unload together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    public Engine Engine { get; }

    /// <summary>True once the scene's objects are live (awake, stepped every frame).</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Adds a detached object (with its children) to this scene; in a loaded scene its components wake now.</summary>
    public GameObject Add(GameObject root)
    {
        if (root.IsDestroyed)
        {
            throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        }

        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null);
        }

        if (root.Scene == this)
        {
            return root;
        }

        root.Scene?.RemoveRoot(root);
        roots.Add(root);
        if (IsLoaded)
        {
            Engine.Scenes.Lifecycle.Attach(this, root);
        }
        else
        {
            SetSceneRecursive(root, this);
        }

        return root;
    }

    /// <summary>Makes an empty object at the top of this scene.</summary>
    public GameObject Create(string name) => Add(new GameObject(name));

    internal void Adopt(GameObject child)
    {
        // The object was given a parent in this scene.
        var previous = child.Scene;
        previous?.RemoveRoot(child);
        if (previous == this)
        {
            return;
        }

        if (IsLoaded)
        {
            Engine.Scenes.Lifecycle.Attach(this, child);
        }
        else
        {
            SetSceneRecursive(child, this);
        }
    }

    internal void AddRootOnly(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.ChildList)
        {
            SetSceneRecursive(child.GameObject, scene);
        }
    }
}
