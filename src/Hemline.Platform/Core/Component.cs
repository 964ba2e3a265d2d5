/*
 * Ties a behaviour to the GameObject that holds it and works out which life-cycle steps its type
 * overrides. Lookups, routines and instantiation are forwarded to that object or its engine, so
 * they need GameObject to be set, which GameObject.AddComponent does together with Hooks.
 * Enabling, disabling and destroying are passed to the engine's scene manager when the object is
 * in a scene, and touch only local state when it is detached. ComponentHooks finds overrides by
 * reflection and keeps one result per type in a static cache.
 */
using System.Numerics;

namespace Hemline.Platform;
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

            // The field changes before the notice, so code reached from the notice already reads
            // the new value. A detached object has no engine, and then only the field changes.
            enabled = value;
            GameObject.Engine?.Scenes.ComponentEnabledChanged(this);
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

    /// <summary>
    /// While the object is detached it has no scene and so no engine; the current engine answers
    /// instead.
    /// </summary>
    public Engine Engine => GameObject.Engine ?? Engine.Current;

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
}

/// <summary>Which life-cycle steps a component type overrides, worked out once per type.</summary>
internal sealed class ComponentHooks
{
    /// <summary>
    /// Static, so it is shared by all engines in the process; reads and writes both happen under
    /// its own lock.
    /// </summary>
    private static readonly Dictionary<Type, ComponentHooks> Cache = new();

    public bool Update;
    public bool FixedUpdate;
    public bool LateUpdate;
    public bool Start;
    /// <summary>
    /// One flag covers enter, stay and exit: a type that overrides only OnTriggerStay still has it
    /// set. Collisions works the same way.
    /// </summary>
    public bool Triggers;
    public bool Collisions;

    public static ComponentHooks For(Type type)
    {
        // The lock spans lookup and building, so two threads asking for the same type get the same
        // instance.
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks))
            {
                return hooks;
            }

            // Awake, OnEnable, OnDisable and OnDestroy have no flag here, so nothing in this class
            // tells whether a type overrides them.
            hooks = new ComponentHooks
            {
                Update = Overrides(type, nameof(Component.Update)),
                FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
                LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
                Start = Overrides(type, nameof(Component.Start)),
                Triggers = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerExit)) || Overrides(type, nameof(Component.OnTriggerStay)),
                Collisions = Overrides(type, nameof(Component.OnCollisionEnter)) || Overrides(type, nameof(Component.OnCollisionExit)) || Overrides(type, nameof(Component.OnCollisionStay)),
            };
            Cache[type] = hooks;
            return hooks;
        }
    }

    /// <summary>
    /// Climbs from the type towards Component and stops before it. If B derives from A and only A
    /// overrides Update, B declares none, A does, and the answer for B is true.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // DeclaredOnly limits each look to one level; without it the empty virtual method
            // inherited from Component would be found for every type.
            var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly);
            if (m is not null)
            {
                return true;
            }
        }

        return false;
    }
}
