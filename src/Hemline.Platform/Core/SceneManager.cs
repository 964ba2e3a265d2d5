namespace Hemline.Platform.Core;
/// <summary>Owns the scenes and the life cycle of every component in them: wake, enable, start,
/// the per-frame steps, disable and the deferred destroys. The work is done by its parts: the scenes and their
/// loads (<see cref="SceneLoader"/>), finding objects (<see cref="ObjectLookup"/>), the components' life cycle
/// (<see cref="ComponentLifecycle"/>) and the destroys (<see cref="DestroyQueue"/>).</summary>
public sealed class SceneManager
{
    private readonly SceneLoader loader;
    private readonly ObjectLookup lookup;

    internal SceneManager(Engine engine)
    {
        Lifecycle = new ComponentLifecycle(engine);
        Destroys = new DestroyQueue(engine, Lifecycle);
        loader = new SceneLoader(engine, Lifecycle, Destroys);
        lookup = new ObjectLookup(Lifecycle, loader);
    }

    /// <inheritdoc cref="SceneLoader.Active"/>
    public Scene Active => loader.Active;

    /// <inheritdoc cref="SceneLoader.Persistent"/>
    public Scene Persistent => loader.Persistent;

    public event Action<Scene>? SceneLoaded
    {
        add => loader.SceneLoaded += value;
        remove => loader.SceneLoaded -= value;
    }

    /// <summary>Number of live components (for diagnostics and benchmarks).</summary>
    public int ComponentCount => Lifecycle.All.Count;

    internal ComponentLifecycle Lifecycle { get; }

    internal DestroyQueue Destroys { get; }

    /// <inheritdoc cref="SceneLoader.Register"/>
    public void Register(string sceneName, Action<Scene> builder) => loader.Register(sceneName, builder);

    /// <inheritdoc cref="SceneLoader.RegisterStaged"/>
    public void RegisterStaged(string sceneName, Func<Scene, IEnumerable<float>> builder) => loader.RegisterStaged(sceneName, builder);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string sceneName) => loader.LoadSceneAsync(sceneName);

    /// <inheritdoc cref="SceneLoader.LoadSceneAsync"/>
    public SceneLoadOperation LoadSceneAsync(string sceneName) => loader.LoadSceneAsync(sceneName);

    /// <inheritdoc cref="SceneLoader.DontDestroyOnLoad"/>
    public void DontDestroyOnLoad(GameObject go) => loader.DontDestroyOnLoad(go);

    /// <inheritdoc cref="ObjectLookup.FindObjectOfType"/>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => lookup.FindObjectOfType<T>(includeInactive);

    /// <inheritdoc cref="ObjectLookup.FindObjectsOfType"/>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => lookup.FindObjectsOfType<T>(includeInactive);

    /// <inheritdoc cref="ObjectLookup.Find"/>
    public GameObject? Find(string name) => lookup.Find(name);

    /// <inheritdoc cref="ObjectLookup.FindWithTag"/>
    public List<GameObject> FindWithTag(string tag) => lookup.FindWithTag(tag);

    internal void ProcessSceneLoads() => loader.ProcessSceneLoads();
}
