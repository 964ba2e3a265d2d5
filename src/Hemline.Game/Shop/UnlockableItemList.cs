namespace Hemline.Game.Shop;

/// <summary>An authored list of items.</summary>
public sealed class UnlockableItemList
{
    public List<UnlockableItem> list = new();
}
