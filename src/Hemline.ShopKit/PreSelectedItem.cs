namespace Hemline.ShopKit;

/// <summary>The item a page will unlock next; <see cref="item"/> is null when every item of the page is owned.</summary>
public readonly struct PreSelectedItem
{
    public readonly Page page;
    public readonly Item? item;

    public PreSelectedItem(Page page, Item? item)
    {
        this.page = page;
        this.item = item;
    }
}
