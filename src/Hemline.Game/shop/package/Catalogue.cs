using System.Globalization;
using Hemline.Platform;

namespace Hemline.Game.Ostrel.Shop;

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

/// <summary>A record that can hand out a copy of itself.</summary>
public interface IDuplicable
{
    ItemConfig Copy();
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

/// <summary>One tab of the shop: a name, an icon and its pages.</summary>
public class Category
{
    public string name = string.Empty;
    public Sprite? icon;
    public List<Page> pages = new();

    /// <summary>A new category with the same name and icon and a new list of the same page objects.</summary>
    public Category Copy() => new() { name = name, icon = icon, pages = new List<Page>(pages) };

    public override string ToString() => name;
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

/// <summary>One page of a category, and the unit of pricing.</summary>
public class Page
{
    public string name = string.Empty;
    public int identifier;

    /// <summary>The next item to unlock is drawn at random rather than taken in list order.</summary>
    public bool unlockRandomly = true;

    public Payment? payment;
    public Reward? reward;
    public Message? message;
    public int row = 3;
    public int column = 3;

    /// <summary>A new page with every field copied; payment, reward and message are shared.</summary>
    public Page Copy() => (Page)MemberwiseClone();

    /// <summary>The price of the next item when <paramref name="unlockedItems"/> are already unlocked.</summary>
    public double GetPaymentValue(double unlockedItems) => GetValue(payment?.equation, unlockedItems);

    /// <summary>The reward for <paramref name="unlockedItems"/> already unlocked items.</summary>
    public double GetRewardValue(double unlockedItems) => GetValue(reward?.equation, unlockedItems);

    /// <summary>The value of an arithmetic expression in which "x" stands for <paramref name="unlockedItems"/>.
    /// Anything that is not a finite number (a broken expression, a division by zero) is 0.</summary>
    internal static double GetValue(string? equation, double unlockedItems) => PriceExpression.Evaluate(equation, unlockedItems);

    public override string ToString() => name;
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

/// <summary>The player's progress on one item; saved in "ITEM_SAVE" with its fields in this order.</summary>
public class ItemProgress
{
    public int configId;
    public double currentValue;

    /// <summary>The item is the one selected in its category.</summary>
    public bool isUsed;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "currentValue {0}, isUsed {1}", currentValue, isUsed);
}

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

/// <summary>One configuration paired with one progress record; the properties read through to them.</summary>
public class Item<TConfig, TProgress>
    where TConfig : ItemConfig
    where TProgress : ItemProgress
{
    public Item(TConfig config, TProgress progress)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(progress);
        Config = config;
        Progress = progress;
    }

    public TConfig Config { get; }

    public TProgress Progress { get; }

    public bool IsUsed { get => Progress.isUsed; set => Progress.isUsed = value; }

    public double Amount { get => Progress.currentValue; set => Progress.currentValue = value; }

    public int Id => Config.id;

    public string Name => Config.name;

    public List<Label>? Tags => Config.tags;

    public Sprite? Icon => Config.icon;

    public Texture2D? Preview2D => Config.preview2D;

    public Template? Preview3D => Config.preview3D;

    public double BaseAmount => Config.baseValue;

    public double MaxAmount => Config.maxValue;

    public bool Enable => Config.enable;

    public bool IsMaxedOut => Amount >= MaxAmount;

    public override string ToString() => Config + ", " + Progress;
}

/// <summary>The item the rest of the shop works with.</summary>
public class Item : Item<ItemConfig, ItemProgress>
{
    public Item(ItemConfig config, ItemProgress progress)
        : base(config, progress)
    {
    }
}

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
