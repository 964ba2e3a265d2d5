using System.Globalization;

namespace Hemline.ShopKit;

/// <summary>The player's progress on one item; saved in "ITEM_SAVE" with its fields in this order.</summary>
public class ItemProgress
{
    public int configId;
    public double currentValue;

    /// <summary>The item is the one selected in its category.</summary>
    public bool isUsed;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "currentValue {0}, isUsed {1}", currentValue, isUsed);
}
