using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Common;
/// <summary>Base of the scene singletons: one component of type <typeparamref name="T"/> lives in the
/// scene and other code reaches it through <see cref="Instance"/>. The component registers itself with its
/// engine when it wakes and drops out when it is destroyed; subclasses that override
/// <see cref="Awake"/> call the base first.</summary>
public abstract class SingletonMB<T> : Component where T : SingletonMB<T>
{
    private bool isQuitting;

    /// <summary>The scene's component of type T, or null when the scene holds none.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The one instance per engine is what a subclass's callers ask the type for.")]
    public static T? Instance => Engine.SingletonOf<T>();

    /// <summary>True once the app has begun to quit.</summary>
    protected bool IsQuitting => isQuitting;

    /// <summary>Activates or deactivates the scene object of <see cref="Instance"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "As Instance.")]
    public static void SetActive(bool _Active) => Instance?.GameObject.SetActive(_Active);

    public virtual void OnApplicationQuit() => isQuitting = true;

    /// <summary>Called when the component is destroyed; subclasses add their own clean-up here.</summary>
    protected virtual void OnDestroySpecific()
    {
    }

    protected override void Awake()
    {
        if (Engine.Registry.Get<T>() is { } other && other != this)
        {
            Debug.LogWarning("There is more than one manager of this type in this scene : " + typeof(T).Name);
        }

        Engine.Registry.Register((T)this);
        Engine.ApplicationQuitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        Engine.ApplicationQuitting -= OnApplicationQuit;
        Engine.Registry.Drop((T)this);
        OnDestroySpecific();
    }
}
