using System.Numerics;
using Hemline.Platform.Physics;
using Hemline.Platform.Routines;

namespace Hemline.Platform.Core;

/// <summary>Base of everything attached to a scene object. Override the life-cycle steps you need;
/// the engine calls only the steps a component type overrides.</summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no per-frame steps; enabling and disabling call
    /// <see cref="OnEnable"/> and <see cref="OnDisable"/> when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            // Setting the current value again stops here, so the scene manager hears of real
            // changes only.
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject.Engine?.Scenes.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && Awoken && !IsDestroyed;

    /// <summary>
    /// The lookups on GameObject skip a component once this is true, even while it is still in the
    /// object's list.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// IsActiveAndEnabled stays false until this is set, even for an enabled component on an active
    /// object.
    /// </summary>
    internal bool Awoken;
    internal bool Started;
    internal bool InEnabledLists;
    internal long EnableStamp;
    /// <summary>
    /// Filled in by GameObject.AddComponent before the scene manager is told of the component, so
    /// it can be read from then on.
    /// </summary>
    internal ComponentHooks Hooks = null!;

    // What this component listens to and watches, let go when it is destroyed.
    private List<Held>? held;

    /// <summary>
    /// While the object is detached it has no scene and so no engine; the current engine answers
    /// instead.
    /// </summary>
    public Engine Engine => GameObject.Engine ?? Engine.Current;

    /// <summary>The scene's <typeparamref name="T"/>, which this component cannot do without: throws, naming both,
    /// when the scene has none.</summary>
    protected T Require<T>() where T : Component => Engine.Registry.Require<T>(this);

    /// <summary>The scene's <typeparamref name="T"/> where this component works on without one, or null.</summary>
    protected T? Optional<T>() where T : Component => Engine.Registry.Optional<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a timed routine owned by this component; it stops when this component is disabled or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator<object?> routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Null is accepted, so a caller can pass a handle it never filled.
    /// </summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null)
        {
            Engine.Routines.Stop(handle);
        }
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Hears every <typeparamref name="T"/> raised on this engine's <see cref="Engine.Events"/> from now until
    /// this component is destroyed (or <see cref="StopListening{T}"/>). A destroyed component hears nothing.</summary>
    public void Listen<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDestroyed)
        {
            return;
        }

        var hub = Engine.Events;
        hub.Subscribe(handler);
        (held ??= new List<Held>()).Add(new Held(hub, handler, () => hub.Unsubscribe(handler)));
    }

    /// <summary>Stops hearing what <see cref="Listen{T}"/> joined <paramref name="handler"/> to before this component goes.</summary>
    public void StopListening<T>(Action<T> handler) => Let(Engine.Events, handler);

    /// <summary>Binds <paramref name="onChange"/> to <paramref name="value"/>
    /// (<see cref="Bindable{T}.BindValueChanged"/>) until this component is destroyed (or
    /// <see cref="StopWatching{T}"/>), so a value that outlives the component keeps no handler of it.</summary>
    public void Watch<T>(IReadOnlyBindable<T> value, Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(onChange);
        if (IsDestroyed)
        {
            return;
        }

        value.BindValueChanged(onChange, runOnceImmediately);
        (held ??= new List<Held>()).Add(new Held(value, onChange, () => value.UnbindValueChanged(onChange)));
    }

    public void StopWatching<T>(IReadOnlyBindable<T> value, Action<ValueChangedEvent<T>> onChange)
    {
        ArgumentNullException.ThrowIfNull(value);
        Let(value, onChange);
    }

    internal void ReleaseHeld()
    {
        if (held is null)
        {
            return;
        }

        var all = held;
        held = null;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].Release();
        }
    }

    private void Let(object source, Delegate handler)
    {
        if (held is null)
        {
            return;
        }

        for (var i = held.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(held[i].Source, source) && held[i].Handler.Equals(handler))
            {
                held[i].Release();
                held.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Builds a fresh copy of a template into the active scene.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Engine.Instantiate(template, parent);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Engine.Instantiate(template, position, rotation, parent);

    public static void Destroy(GameObject? obj, float delay = 0f) => obj?.Destroy(delay);

    /// <summary>
    /// Goes through the owning object, which removes the component at once when detached and queues
    /// the removal when in a scene.
    /// </summary>
    public static void Destroy(Component? component) => component?.GameObject.RemoveComponent(component);

    /// <summary>
    /// The null check on GameObject lets a component that is not attached yet be printed, with an
    /// empty name.
    /// </summary>
    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";

    private readonly record struct Held(object Source, Delegate Handler, Action Release);
}
