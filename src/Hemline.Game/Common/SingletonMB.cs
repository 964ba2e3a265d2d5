using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Common;
/// <summary>Base of the scene singletons: one component of type <typeparamref name="T"/> lives in the
/// scene and other code reaches it through <see cref="Instance"/> (or a component's <c>Require</c> and
/// <c>Optional</c>). The component registers itself with its engine when it wakes and drops out when it is
/// destroyed; what a second one does while one is registered is its <see cref="Duplicates"/>. Subclasses that
/// override <see cref="Awake"/> or <see cref="OnDestroy"/> call the base first.</summary>
public abstract class SingletonMB<T> : Component where T : SingletonMB<T>
{
    private bool isQuitting;

    /// <summary>What a second one does when it wakes while one is registered.</summary>
    protected enum DuplicatePolicy
    {
        /// <summary>Registers too, with a warning: the earlier one answers.</summary>
        Warn,

        /// <summary>Registers too, as a matter of course (a level made to replace one that goes at the end of the
        /// frame): the earlier answers until its object is being destroyed.</summary>
        Allow,

        /// <summary>Lives on without registering: the first stays the one.</summary>
        Unregistered,

        /// <summary>Destroys its own object and registers nothing (<see cref="IsDuplicate"/>).</summary>
        Destroy,
    }

    /// <summary>The scene's component of type T, or null when the scene holds none.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The one instance per engine is what a subclass's callers ask the type for.")]
    public static T? Instance => Engine.SingletonOf<T>();

    /// <summary>True once the app has begun to quit.</summary>
    protected bool IsQuitting => isQuitting;

    /// <summary>True when this one woke while another was registered and destroyed itself: a subclass's
    /// <see cref="Awake"/> does nothing more.</summary>
    protected bool IsDuplicate { get; private set; }

    protected virtual DuplicatePolicy Duplicates => DuplicatePolicy.Warn;

    /// <summary>Activates or deactivates the scene object of <see cref="Instance"/>, when the scene has one.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "As Instance.")]
    public static void SetActive(bool _Active)
    {
        if (Instance is { } instance)
        {
            instance.GameObject.SetActive(_Active);
        }
    }

    public virtual void OnApplicationQuit() => isQuitting = true;

    /// <summary>Called when the component is destroyed; subclasses add their own clean-up here.</summary>
    protected virtual void OnDestroySpecific()
    {
    }

    protected override void Awake()
    {
        if (Engine.Registry.Get<T>() is { } other && other != this)
        {
            switch (Duplicates)
            {
                case DuplicatePolicy.Destroy:
                    IsDuplicate = true;
                    GameObject.Destroy();
                    return;
                case DuplicatePolicy.Unregistered:
                    Engine.ApplicationQuitting += OnApplicationQuit;
                    return;
                case DuplicatePolicy.Warn:
                    Debug.LogWarning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                    break;
            }
        }

        Engine.Registry.Register((T)this);
        Engine.ApplicationQuitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        Engine.ApplicationQuitting -= OnApplicationQuit;
        if (!IsDuplicate)
        {
            Engine.Registry.Drop((T)this);
            OnDestroySpecific();
        }
    }
}
