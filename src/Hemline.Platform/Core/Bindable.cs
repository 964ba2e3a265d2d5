namespace Hemline.Platform.Core;

/// <summary>A watched value: it holds a value and its default, keeps every value sound through its coercion
/// (a range, a rounding) and tells its listeners when the value changes to another one. Screens bind to it
/// instead of reading it each frame or being told by hand.</summary>
public sealed class Bindable<T> : IReadOnlyBindable<T>
{
    private readonly Func<T, T>? coerce;
    private T value;

    public Bindable(T defaultValue, Func<T, T>? coerce = null)
    {
        this.coerce = coerce;
        Default = Coerce(defaultValue);
        value = Default;
    }

    private event Action<ValueChangedEvent<T>>? ValueChanged;

    public T Default { get; }

    /// <summary>The value; setting one that coerces to the value it has tells no one.</summary>
    public T Value
    {
        get => value;
        set
        {
            var next = Coerce(value);
            if (EqualityComparer<T>.Default.Equals(next, this.value))
            {
                return;
            }

            var old = this.value;
            this.value = next;
            ValueChanged?.Invoke(new ValueChangedEvent<T>(old, next));
        }
    }

    public bool IsDefault => EqualityComparer<T>.Default.Equals(value, Default);

    public void SetDefault() => Value = Default;

    /// <summary>Calls <paramref name="onChange"/> at every change from now on, and at once with the value as it is
    /// (old and new the same) when <paramref name="runOnceImmediately"/>.</summary>
    public void BindValueChanged(Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        ValueChanged += onChange;
        if (runOnceImmediately)
        {
            onChange(new ValueChangedEvent<T>(value, value));
        }
    }

    public void UnbindValueChanged(Action<ValueChangedEvent<T>> onChange) => ValueChanged -= onChange;

    /// <summary>Runs <paramref name="onChange"/> once now and keeps it bound while <paramref name="owner"/> is
    /// enabled: bound and run again whenever it is enabled, unbound when it is disabled or destroyed, so a screen
    /// shows the value from the start and one that goes leaves no listener on a value that outlives it.</summary>
    public void BindWhileEnabled(GameObject owner, Action<ValueChangedEvent<T>> onChange)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onChange);
        onChange(new ValueChangedEvent<T>(value, value));
        owner.AddComponent<BindingHolder>(h =>
        {
            h.Bind = () => BindValueChanged(onChange, runOnceImmediately: true);
            h.Unbind = () => UnbindValueChanged(onChange);
        });
    }

    public override string ToString() => value?.ToString() ?? string.Empty;

    private T Coerce(T v) => coerce is null ? v : coerce(v);
}
