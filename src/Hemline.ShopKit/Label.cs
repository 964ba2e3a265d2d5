namespace Hemline.ShopKit;

/// <summary>The outfit slot of an item. Stored as its integer value; its member name is used inside stored keys.</summary>
public enum Label
{
    Hair = 0,
    Top = 1,
    Skirt = 2,
    Boots = 3,
}
