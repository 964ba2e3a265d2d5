namespace Hemline.Game.Flow;

/// <summary>Fixed shop switches; nothing changes them at run time.</summary>
public sealed class ShopConfig
{
    public bool UseShop = true;
    public int Price = 5000;
    public int RvReward = 5000;
    public bool UseChestRoom = true;
}
