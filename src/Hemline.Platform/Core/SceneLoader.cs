namespace Hemline.Platform.Core;
/// <summary>The scenes: the registered builders, the active scene and the persistent one, and the loads that build a
/// scene (at once or over several frames) and let it replace the active one at the end of a frame.</summary>
internal sealed class SceneLoader
{
    private readonly Engine engine;
    private readonly ComponentLifecycle lifecycle;
    private readonly DestroyQueue destroys;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> pendingLoads = new();

    internal SceneLoader(Engine engine, ComponentLifecycle lifecycle, DestroyQueue destroys)
    {
        this.engine = engine;
        this.lifecycle = lifecycle;
        this.destroys = destroys;
        Persistent = new Scene(engine, "DontDestroyOnLoad") { IsLoaded = true };
        Active = new Scene(engine, "Untitled") { IsLoaded = true };
    }

    /// <summary>The scene levels and screens live in; replaced by a scene load.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;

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

    private void Activate(SceneLoadOperation op)
    {
        var old = Active;
        foreach (var root in old.RootObjects.ToArray())
        {
            destroys.DestroyNow(root);
        }

        old.IsLoaded = false;
        var scene = op.Built!;
        Active = scene;
        scene.IsLoaded = true;
        engine.Clock.ResetLevelTime();
        foreach (var root in scene.RootObjects.ToArray())
        {
            lifecycle.Attach(scene, root);
        }

        op.Progress = 1f;
        op.IsDone = true;
        engine.Log.Info($"Scene '{scene.Name}' loaded.");
        SceneLoaded?.Invoke(scene);
        op.RaiseCompleted();
    }
}
