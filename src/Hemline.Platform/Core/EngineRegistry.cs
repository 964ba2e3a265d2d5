namespace Hemline.Platform.Core;
/// <summary>What one engine holds by type: its scene singletons (a component registers itself in Awake and
/// drops itself when destroyed) and the plain objects that live as long as the engine (saved progress,
/// configuration tables, ledgers). Nothing here is static, so a finished engine takes all of it with it.</summary>
public sealed class EngineRegistry
{
    private readonly Engine engine;
    private readonly Dictionary<Type, List<Component>> singletons = new();
    private readonly Dictionary<Type, object> shared = new();

    internal EngineRegistry(Engine engine) => this.engine = engine;

    /// <summary>Registers <paramref name="component"/> as the scene's <typeparamref name="T"/>. When several are
    /// registered the earliest answers, until its object is being destroyed; then the next one does (so a
    /// level made to replace one that goes at the end of the frame answers at once).</summary>
    public void Register<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!singletons.TryGetValue(typeof(T), out var list))
        {
            list = new List<Component>(1);
            singletons[typeof(T)] = list;
        }

        if (!list.Contains(component))
        {
            list.Add(component);
        }
    }

    /// <summary>Forgets <paramref name="component"/> as a <typeparamref name="T"/> (nothing happens when it was not registered).</summary>
    public void Drop<T>(T component) where T : Component
    {
        if (component is not null && singletons.TryGetValue(typeof(T), out var list))
        {
            list.Remove(component);
        }
    }

    /// <summary>The registered <typeparamref name="T"/>, or null when none is.</summary>
    public T? Get<T>() where T : Component
    {
        if (!singletons.TryGetValue(typeof(T), out var list))
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                list.RemoveAt(i--);
                continue;
            }

            if (!IsGoing(c.GameObject))
            {
                return (T)c;
            }
        }

        return null;
    }

    /// <summary>The registered <typeparamref name="T"/> that <paramref name="requester"/> cannot do without: throws,
    /// naming both, when none is registered, instead of letting the call it was wanted for pass unnoticed.</summary>
    public T Require<T>(string requester) where T : Component
        => Get<T>() ?? throw Missing<T>(requester);

    /// <summary>The registered <typeparamref name="T"/> that the component <paramref name="requester"/> cannot do
    /// without, as <see cref="Require{T}(string)"/>; its name is put together only when the call fails, so the
    /// components that ask every frame allocate nothing.</summary>
    public T Require<T>(Component requester) where T : Component
        => Get<T>() ?? throw Missing<T>(requester.GetType().Name + " on \"" + requester.GameObject.Name + "\"");

    private static InvalidOperationException Missing<T>(string requester)
        => new(requester + " needs the scene's " + typeof(T).Name + ", and there is none");

    /// <summary>The registered <typeparamref name="T"/> where the game runs on without one, or null: the same as
    /// <see cref="Get{T}"/>, named for what the caller means.</summary>
    public T? Optional<T>() where T : Component => Get<T>();

    /// <summary>The engine's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Shared<T>(Func<Engine, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (shared.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }

        var made = create(engine);
        shared[typeof(T)] = made;
        return made;
    }

    /// <summary>Replaces the engine's <typeparamref name="T"/>.</summary>
    public void SetShared<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        shared[typeof(T)] = value;
    }

    /// <summary>Whether the object or one above it is queued to be destroyed at the end of this frame.</summary>
    private static bool IsGoing(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.DestroyQueued || t.GameObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    internal void Clear()
    {
        singletons.Clear();
        shared.Clear();
    }
}
