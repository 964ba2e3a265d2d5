/*
 * Uses reflection to find which engine callbacks a component type overrides, so ComponentLifecycle
 * can put a component only in the step lists it needs. For works out the answer on a type's first
 * request and returns the same instance afterwards, from a static cache guarded by its own lock.
 */
namespace Hemline.Platform.Core;

/// <summary>Which life-cycle steps a component type overrides, worked out once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly Dictionary<Type, ComponentHooks> Cache = new();

    public bool Update;
    public bool FixedUpdate;
    public bool LateUpdate;
    public bool Start;
    /// <summary>
    /// Enter, stay and exit share one flag: overriding any of the three sets it.
    /// </summary>
    public bool Triggers;
    public bool Collisions;

    public static ComponentHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks))
            {
                return hooks;
            }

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

    private static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own empty virtual methods would otherwise match for every
        // type. With B : A : Component and Update overridden only in A, B misses, A matches and
        // the result is true.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly);
            if (m is not null)
            {
                return true;
            }
        }

        return false;
    }
}
