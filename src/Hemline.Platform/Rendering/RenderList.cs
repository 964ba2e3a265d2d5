namespace Hemline.Platform.Rendering;

/// <summary>A list the renderer iterates by index without allocating; adding and removing are O(1) (removal
/// moves the last item into the gap, so the order is not stable).</summary>
public sealed class RenderList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Func<T, int> getIndex;
    private readonly Action<T, int> setIndex;

    internal RenderList(Func<T, int> getIndex, Action<T, int> setIndex)
    {
        this.getIndex = getIndex;
        this.setIndex = setIndex;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (getIndex(item) >= 0)
        {
            return;
        }

        setIndex(item, items.Count);
        items.Add(item);
    }

    internal void Remove(T item)
    {
        var i = getIndex(item);
        if (i < 0 || i >= items.Count || items[i] != item)
        {
            return;
        }

        var last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            setIndex(items[i], i);
        }

        items.RemoveAt(last);
        setIndex(item, -1);
    }
}
