using Hemline.Platform;

namespace Hemline.Game.Ostrel.Pattern;
/// <summary>Base of the scene singletons: one component of type <typeparamref name="T"/> lives in the
/// scene and other code reaches it through <see cref="Instance"/>. Nothing is created here; the first
/// access finds the component the scene already holds.</summary>
public abstract class SingletonMB<T> : Component where T : SingletonMB<T>
{
    // Each closed type has its own state. The engine of a thread is thread-static, so the cached
    // instance is too; a cached component of another (finished) engine counts as absent.
    [ThreadStatic]
    private static T? _instance;

    private static readonly object _lock = new();

    [ThreadStatic]
    private static bool _isQuitting;

    /// <summary>The scene's component of type T, or null when the scene holds none.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (!Engine.HasCurrent)
                {
                    return null;
                }

                var engine = Engine.Current;
                if (_instance is null || _instance.IsDestroyed || _instance.GameObject.IsDestroyed || _instance.GameObject.Engine != engine)
                {
                    _instance = null;
                    var found = engine.Scenes.FindObjectsOfType<T>();
                    if (found.Count > 0)
                    {
                        _instance = found[0];
                    }

                    if (found.Count > 1)
                    {
                        Debug.LogWarning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                    }
                }

                return _instance;
            }
        }
    }

    /// <summary>True once the app has begun to quit.</summary>
    protected static bool IsQuitting => _isQuitting;

    /// <summary>Activates or deactivates the scene object of <see cref="Instance"/>.</summary>
    public static void SetActive(bool _Active) => Instance?.GameObject.SetActive(_Active);

    public virtual void OnApplicationQuit() => _isQuitting = true;

    /// <summary>Called when the component is destroyed; subclasses add their own clean-up here.</summary>
    protected virtual void OnDestroySpecific()
    {
    }

    protected override void Awake()
    {
        Engine.ApplicationQuitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        Engine.ApplicationQuitting -= OnApplicationQuit;
        OnDestroySpecific();
    }
}
