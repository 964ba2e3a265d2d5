namespace Hemline.ShopKit;

/// <summary>The shop's live data: the categories as the player sees them, the items of each page and the item
/// each page unlocks next.</summary>
public sealed class ShopRuntimeData
{
    /// <summary>Copies of the layout's categories, in layout order, without the pages that hold no item.</summary>
    public List<Category> categories = new();

    /// <summary>The items of each page, in the order the host listed the pages.</summary>
    internal List<KeyValuePair<int, List<Item>>> _links = new();

    /// <summary>For each page, the item it unlocks next (none when the page is fully owned).</summary>
    internal List<PreSelectedItem> _preSelectedItems = new();

    /// <summary>Saved progress that no live item carries (items switched off or gone from the catalogue): it is
    /// written back as it was read, so a catalogue that brings the item back finds the player's progress.</summary>
    internal List<ItemProgress> _keptRecords = new();

    internal List<Item>? Find(int pageId)
    {
        foreach (var (id, items) in _links)
        {
            if (id == pageId)
            {
                return items;
            }
        }

        return null;
    }
}
