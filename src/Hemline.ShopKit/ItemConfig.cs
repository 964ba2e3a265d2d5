using System.Globalization;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Ui;

namespace Hemline.ShopKit;

/// <summary>How a page is paid for.</summary>
public enum PaymentType
{
    Coin = 0,
    RV = 1,
}

/// <summary>What a page gives.</summary>
public enum RewardType
{
    Coin = 0,
    Item = 1,
    Boost = 2,
}

/// <summary>The authored description of one item. Progress records refer to it by <see cref="id"/>.</summary>
public class ItemConfig : IDuplicable
{
    public string name = string.Empty;
    public int id;
    public List<Label>? tags;
    public Sprite? icon;
    public Texture2D? preview2D;
    public Template? preview3D;

    /// <summary>Progress a new player starts with.</summary>
    public double baseValue;

    /// <summary>Progress at which the item is owned.</summary>
    public double maxValue = 1;

    /// <summary>A disabled item is left out of the shop when it is set up.</summary>
    public bool enable = true;

    /// <summary>A new configuration with every field copied; the tag list is shared.</summary>
    public virtual ItemConfig Copy() => CopyInto(new ItemConfig());

    /// <summary>Copies this configuration's fields into <paramref name="target"/> (for derived configurations).</summary>
    protected T CopyInto<T>(T target) where T : ItemConfig
    {
        target.name = name;
        target.id = id;
        target.tags = tags;
        target.icon = icon;
        target.preview2D = preview2D;
        target.preview3D = preview3D;
        target.baseValue = baseValue;
        target.maxValue = maxValue;
        target.enable = enable;
        return target;
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "id {0}, name {1}, tags {2} baseValue {3}, maxValue {4}, enable {5}",
        id,
        name,
        tags is null ? string.Empty : string.Join(", ", tags),
        baseValue,
        maxValue,
        enable);
}

/// <summary>An authored list of item configurations.</summary>
public class Items<T> where T : ItemConfig
{
    public int id;
    public List<T> items = new();
}

/// <summary>An authored list of plain item configurations.</summary>
public class Items : Items<ItemConfig>
{
}

/// <summary>What unlocking an item of a page costs.</summary>
public class Payment
{
    public bool usePayment;
    public PaymentType paymentType;
    public Sprite? paymentIcon;
    public string equation = "150*x + 150";
}

/// <summary>What a page gives.</summary>
public class Reward
{
    public bool useReward;
    public RewardType rewardType;
    public Sprite? rewardIcon;
    public string equation = "150*x + 150";
}

/// <summary>An optional text shown with a page.</summary>
public class Message
{
    public bool useMessage;
    public string text = string.Empty;
}

/// <summary>The authored layout of the whole shop.</summary>
public class ShopStructure
{
    public List<Category> categories = new();
}

/// <summary>The authored asset that carries one shop layout.</summary>
public class ShopStructureScriptable
{
    public int uniqueId;
    public ShopStructure shopStructure = new();
}

/// <summary>The item the rest of the shop works with.</summary>
public class Item : Item<ItemConfig, ItemProgress>
{
    public Item(ItemConfig config, ItemProgress progress)
        : base(config, progress)
    {
    }
}
