namespace Hemline.Platform.Core;

/// <summary>Holds one binding of a <see cref="Bindable{T}"/> for the time its object is enabled
/// (<see cref="Bindable{T}.BindWhileEnabled"/>).</summary>
public sealed class BindingHolder : Component
{
    internal Action? Bind { get; set; }

    internal Action? Unbind { get; set; }

    private bool bound;

    protected internal override void OnEnable()
    {
        if (!bound)
        {
            bound = true;
            Bind?.Invoke();
        }
    }

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        if (bound)
        {
            bound = false;
            Unbind?.Invoke();
        }
    }
}
