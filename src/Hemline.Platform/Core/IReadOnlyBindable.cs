namespace Hemline.Platform.Core;

/// <summary>A <see cref="Bindable{T}"/> as its watchers see it: they read the value and bind to its changes, and only
/// its owner sets it.</summary>
public interface IReadOnlyBindable<T>
{
    T Value { get; }

    T Default { get; }

    /// <summary>Calls <paramref name="onChange"/> at every change from now on, and at once with the value as it is
    /// (old and new the same) when <paramref name="runOnceImmediately"/>.</summary>
    void BindValueChanged(Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false);

    void UnbindValueChanged(Action<ValueChangedEvent<T>> onChange);
}
