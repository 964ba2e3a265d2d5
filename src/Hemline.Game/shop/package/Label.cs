// The outfit slot an item belongs to; the gates need it before the shop arrives, which will take it over.

namespace Hemline.Game.Ostrel.Shop;

/// <summary>Stored as its integer value; its member name is used inside stored keys.</summary>
public enum Label
{
    Hair = 0,
    Top = 1,
    Skirt = 2,
    Boots = 3,
}
