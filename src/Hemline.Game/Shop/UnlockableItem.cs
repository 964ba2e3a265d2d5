namespace Hemline.Game.Shop;

/// <summary>An authored asset holding one item.</summary>
public sealed class UnlockableItem
{
    public Item item = new();

    public UnlockableItem()
    {
    }

    public UnlockableItem(Item item) => this.item = item;
}
