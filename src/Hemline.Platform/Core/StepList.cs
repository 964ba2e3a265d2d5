namespace Hemline.Platform.Core;
/// <summary>Components stepped each frame, in the order they were enabled. Entries of components that
/// were disabled since are skipped and dropped after the pass.</summary>
internal sealed class StepList
{
    private (Component C, long Stamp)[] items = new (Component, long)[64];
    private bool dirty;

    public int Count { get; private set; }

    public void Add(Component c, long stamp)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = (c, stamp);
    }

    public Component Get(int i, out long stamp)
    {
        var e = items[i];
        stamp = e.Stamp;
        return e.C;
    }

    public void MarkDirty() => dirty = true;

    public void Compact()
    {
        if (!dirty)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            var e = items[r];
            if (e.C.InEnabledLists && e.C.EnableStamp == e.Stamp && !e.C.IsDestroyed)
            {
                items[w++] = e;
            }
        }

        Array.Clear(items, w, Count - w);
        Count = w;
        dirty = false;
    }
}
