namespace Hemline.Platform.Core;
/// <summary>Notices that cross objects within one engine, keyed by the notice's type: anything may raise one,
/// and every handler subscribed to that type hears it, in the order they subscribed. Handlers of another
/// engine never do.</summary>
public sealed class EventHub
{
    private readonly Dictionary<Type, Delegate> handlers = new();

    public void Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers[typeof(T)] = handlers.TryGetValue(typeof(T), out var existing) ? Delegate.Combine(existing, handler) : handler;
    }

    public void Unsubscribe<T>(Action<T>? handler)
    {
        if (handler is null || !handlers.TryGetValue(typeof(T), out var existing))
        {
            return;
        }

        var rest = Delegate.Remove(existing, handler);
        if (rest is null)
        {
            handlers.Remove(typeof(T));
        }
        else
        {
            handlers[typeof(T)] = rest;
        }
    }

    /// <summary>Tells every handler of <typeparamref name="T"/>; those subscribed or unsubscribed while it runs
    /// take effect from the next notice.</summary>
    public void Raise<T>(T notice)
    {
        if (handlers.TryGetValue(typeof(T), out var d))
        {
            ((Action<T>)d)(notice);
        }
    }

    internal void Clear() => handlers.Clear();
}
