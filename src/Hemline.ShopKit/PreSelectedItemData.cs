namespace Hemline.ShopKit;

/// <summary>The saved form of a pre-selection: the page and the item it unlocks next (-1 for none).</summary>
public struct PreSelectedItemData
{
    public int pageId;
    public int itemId;

    public PreSelectedItemData(int pageId, int itemId)
    {
        this.pageId = pageId;
        this.itemId = itemId;
    }
}
