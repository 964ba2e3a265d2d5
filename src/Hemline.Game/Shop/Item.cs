using Hemline.Platform.Core;
using Hemline.Platform.Ui;
using Hemline.ShopKit;

namespace Hemline.Game.Shop;

/// <summary>One outfit item: a hair style, a top or a skirt.</summary>
public sealed class Item
{
    /// <summary>Unique key of the item; the stored keys and skin look-ups use it.</summary>
    public string id = "";

    /// <summary>Display name (for people; the game logic does not read it).</summary>
    public string displayName = "";

    /// <summary>The string table's entry of the item's name, as the shop and the rewards show it.</summary>
    public string NameKey => "item." + id;

    /// <summary>The item's picture in the shop grid and the unlock popup.</summary>
    public Sprite? icon;

    /// <summary>Carrier of the item's look: hair and top items carry a <c>NewCollectibleObject</c> whose
    /// choice is the style index; skirt items carry a skirt pickup whose material is the skirt's look.</summary>
    public Template? itemTemplate;

    /// <summary>Authored flag (the game logic does not read it).</summary>
    public bool enabled = true;

    /// <summary>The slot the item dresses.</summary>
    public Label label = Label.Hair;

    /// <summary>Owned from the start.</summary>
    public bool isDefault;

    public override string ToString() => id + " (" + label + ")";
}
