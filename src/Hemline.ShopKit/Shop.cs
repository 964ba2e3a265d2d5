using System.Globalization;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.ShopKit;

/// <summary>The shop package's entry point, one per engine (<see cref="Of"/>). A host hands it the layout and the
/// items of each page; the shop joins them with the saved progress, answers queries, unlocks and selects items,
/// passes payment and reward requests to the host, and saves the progress to "ITEM_SAVE" and
/// "PRESELECTED_ITEM_SAVE" in the engine's data folder. It draws nothing: showing and paging are events for the
/// host's views, and each shop has its own listeners.</summary>
public sealed class Shop
{
    public const string ItemFileName = "ITEM_SAVE";
    public const string PreSelectedItemFileName = "PRESELECTED_ITEM_SAVE";
    public const string ItemListName = "itemProgresses";
    public const string PreSelectedItemListName = "preSelectedItemDataList";

    /// <summary>The most item records a shop holds, its live items and the kept records of items not in the
    /// catalogue now together: their saved list, written compactly, stays within what
    /// <see cref="DataReader.MaximumListFileBytes"/> lets the next start read.</summary>
    public const int MaximumItems = 100_000;

    private readonly Engine engine;
    private ShopSaver? saver;

    /// <summary>A shop of its own over <paramref name="engine"/>'s data folder and random numbers; a host normally
    /// takes the engine's one with <see cref="Of"/>.</summary>
    public Shop(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    public event Action<Item>? itemUnlocked;

    public event Action<Item, bool>? selectionChanged;

    public event Action<Page, Category>? pageChanged;

    public event Action<Category, int>? categoryChanged;

    public event Action<Category>? askToShow;

    public event Action? askToHide;

    public event Action<bool>? shopInteractivityChanged;

    public event Action<Page>? paymentSucceeded;

    public event Action<PaymentType, double>? paymentCanceled;

    public event Action<Page>? rewardSucceeded;

    public event Action<Transform?, double, RewardType>? askForRewardAnimation;

    /// <summary>Asks the host to take a payment; true when it did. With several hosts the last one answers.</summary>
    public event Func<PaymentType, double, bool>? askToPay;

    /// <summary>Asks the host to grant a reward; true when it did.</summary>
    public event Func<RewardType, double, bool>? askToReward;

    /// <summary>Asks the host how much of a currency the player has.</summary>
    public event Func<PaymentType, double>? askForCurrency;

    /// <summary>The live data, or null before the first <c>Initialize</c>.</summary>
    public ShopRuntimeData? RuntimeData { get; private set; }

    /// <summary>The folder the shop's files live in: the engine's data folder.</summary>
    public string Folder => engine.Services.Settings.DataDir;

    /// <summary>The engine's shop, made the first time it is asked for.</summary>
    public static Shop Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Registry.Shared(static e => new Shop(e));
    }

    /// <summary>Builds the items from the configurations and the saved progress, sets the shop up with them, and
    /// makes sure one "ShopSaver" saves it when the app is paused or resumed. Replaces any earlier data.</summary>
    public void Initialize(ShopStructure structure, IEnumerable<KeyValuePair<int, List<ItemConfig>>> links)
    {
        ArgumentNullException.ThrowIfNull(structure);
        ArgumentNullException.ThrowIfNull(links);
        if (saver is null || saver.IsDestroyed || saver.GameObject.IsDestroyed)
        {
            var go = new GameObject("ShopSaver");
            saver = go.AddComponent<ShopSaver>(s => s.shop = this);
            engine.Spawn(go);
        }

        var (items, fileRecords) = LoadProgression(links);
        RuntimeData = SetUp(structure, items, fileRecords);
    }

    /// <summary>Sets the shop up from ready-made items; reads no file and creates no saver.</summary>
    public void Initialize(ShopStructure structure, IEnumerable<KeyValuePair<int, List<Item>>> links)
    {
        ArgumentNullException.ThrowIfNull(structure);
        ArgumentNullException.ThrowIfNull(links);
        RuntimeData = SetUp(structure, links.Select(l => new KeyValuePair<int, List<Item>>(l.Key, new List<Item>(l.Value))).ToList(), new List<ItemProgress>());
    }

    public void Show(Category category) => askToShow?.Invoke(category);

    public void Hide() => askToHide?.Invoke();

    /// <summary>The host's amount of that currency, or -1 when no host answers.</summary>
    public double UpdateCurrency(PaymentType paymentType) => askForCurrency?.Invoke(paymentType) ?? -1;

    public void Pay(Page page, double quantity)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (askToPay?.Invoke(page.payment?.paymentType ?? PaymentType.Coin, quantity) == true)
        {
            paymentSucceeded?.Invoke(page);
        }
    }

    public void CancelPayment(Page page, double quantity)
    {
        ArgumentNullException.ThrowIfNull(page);
        paymentCanceled?.Invoke(page.payment?.paymentType ?? PaymentType.Coin, quantity);
    }

    public void Reward(Page page, double quantity)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (askToReward?.Invoke(page.reward?.rewardType ?? RewardType.Coin, quantity) == true)
        {
            rewardSucceeded?.Invoke(page);
        }
    }

    public void ChangeShopInteractivity(bool enable) => shopInteractivityChanged?.Invoke(enable);

    public void ChangeCategory(Category category, int pageIndex) => categoryChanged?.Invoke(category, pageIndex);

    public void ChangePage(Page page, Category category) => pageChanged?.Invoke(page, category);

    public void UnlockPreSelectedItem(int pageId) => UnlockItem(GetPreSelectedItem(pageId));

    /// <summary>Adds 1 to the item's progress, tells the listeners, then renews the pre-selection that held it.
    /// Unlocking no item (a fully owned page) does nothing.</summary>
    public void UnlockItem(Item? item)
    {
        if (item is null)
        {
            return;
        }

        item.Amount += 1;
        itemUnlocked?.Invoke(item);
        UpdatePreSelectedItem(item);
    }

    public void UpdateItemSelectionState(Item item, bool isSelected)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.IsUsed = isSelected;
        selectionChanged?.Invoke(item, isSelected);
    }

    public void LaunchRewardAnimation(Transform? source, double amount, RewardType rewardType) =>
        askForRewardAnimation?.Invoke(source, amount, rewardType);

    /// <summary>The items of the page, or an empty list for a page the shop does not hold.</summary>
    public IReadOnlyList<Item> GetItems(int pageId) => RuntimeData?.Find(pageId) ?? (IReadOnlyList<Item>)Array.Empty<Item>();

    /// <summary>A random item the player does not own yet, among those <paramref name="condition"/> accepts; null when there is none.</summary>
    public Item? GetRandomLockedItem(Func<Item, bool>? condition = null)
    {
        var data = RuntimeData;
        if (data is null)
        {
            return null;
        }

        var locked = data._links.SelectMany(l => l.Value).Where(i => !i.IsMaxedOut && (condition is null || condition(i))).ToList();
        return locked.Count == 0 ? null : locked[engine.Random.Range(0, locked.Count)];
    }

    /// <summary>The item the page unlocks next, or null (no such page, or every item of it owned).</summary>
    public Item? GetPreSelectedItem(int pageId)
    {
        var data = RuntimeData;
        if (data is null)
        {
            return null;
        }

        foreach (var entry in data._preSelectedItems)
        {
            if (entry.page.identifier == pageId)
            {
                return entry.item;
            }
        }

        return null;
    }

    /// <summary>The selected item of the category at that index, or null (none selected, or no such category).</summary>
    public Item? GetSelectedItem(int categoryIndex)
    {
        var category = GetCategory(categoryIndex);
        return category is not null && GetUsedItems(RuntimeData!).TryGetValue(category, out var item) ? item : null;
    }

    /// <summary>Index of the category whose page holds the item, or -1.</summary>
    public int GetCategoryIndex(Item item)
    {
        var data = RuntimeData;
        if (data is null)
        {
            return -1;
        }

        var pageId = -1;
        foreach (var (id, items) in data._links)
        {
            if (items.Contains(item))
            {
                pageId = id;
                break;
            }
        }

        return data.categories.FindIndex(c => c.pages.Exists(p => p.identifier == pageId));
    }

    public Category? GetCategory(Item item)
    {
        var index = GetCategoryIndex(item);
        return index < 0 ? null : RuntimeData!.categories[index];
    }

    /// <summary>The category at that index, or null when there is none.</summary>
    public Category? GetCategory(int categoryIndex)
    {
        var data = RuntimeData;
        return data is null || categoryIndex < 0 || categoryIndex >= data.categories.Count ? null : data.categories[categoryIndex];
    }

    public IReadOnlyList<Category>? GetCategories() => RuntimeData?.categories;

    /// <summary>Writes the progress of every item (and the kept records of items not in the shop now) to
    /// "ITEM_SAVE", then the pre-selections to "PRESELECTED_ITEM_SAVE"; a fully owned page is saved with item -1.
    /// Does nothing before the shop is set up.</summary>
    public void SaveProgression()
    {
        var data = RuntimeData;
        if (data is null)
        {
            return;
        }

        var progresses = data._links.SelectMany(l => l.Value).Select(i => i.Progress).Concat(data._keptRecords);
        DataReader.WriteJsonListToFile(progresses, ItemListName, Folder, ItemFileName);
        var preSelections = data._preSelectedItems.Select(p => new PreSelectedItemData(p.page.identifier, p.item?.Id ?? -1));
        DataReader.WriteJsonListToFile(preSelections, PreSelectedItemListName, Folder, PreSelectedItemFileName);
    }

    /// <summary>The used item of each category: per page the first used item of its list; a later page's
    /// replaces an earlier one's.</summary>
    internal static Dictionary<Category, Item> GetUsedItems(ShopRuntimeData data)
    {
        var byPage = new Dictionary<int, Item>();
        foreach (var (id, items) in data._links)
        {
            var used = items.Find(i => i.IsUsed);
            if (used is not null)
            {
                byPage.TryAdd(id, used);
            }
        }

        var result = new Dictionary<Category, Item>();
        foreach (var category in data.categories)
        {
            foreach (var page in category.pages)
            {
                if (byPage.TryGetValue(page.identifier, out var item))
                {
                    result[category] = item;
                }
            }
        }

        return result;
    }

    private (List<KeyValuePair<int, List<Item>>> Items, List<ItemProgress> FileRecords) LoadProgression(IEnumerable<KeyValuePair<int, List<ItemConfig>>> links)
    {
        var fileRecords = DataReader.LoadJsonList<ItemProgress>(Folder, ItemFileName);

        // The first record of an id is its progress; a configuration the file does not know starts afresh, and a
        // later configuration with the same id finds that new record.
        var progressById = new Dictionary<int, ItemProgress>();
        foreach (var record in fileRecords)
        {
            progressById.TryAdd(record.configId, record);
        }

        var placed = new HashSet<ItemProgress>(ReferenceEqualityComparer.Instance);
        var result = new List<KeyValuePair<int, List<Item>>>();
        foreach (var (pageId, configs) in links)
        {
            var items = new List<Item>();
            foreach (var config in configs)
            {
                if (!progressById.TryGetValue(config.id, out var progress))
                {
                    progress = new ItemProgress { configId = config.id, currentValue = config.baseValue, isUsed = false };
                    progressById.Add(config.id, progress);
                }

                if (placed.Add(progress))
                {
                    items.Add(new Item(config, progress));
                }
            }

            result.Add(new KeyValuePair<int, List<Item>>(pageId, items));
        }

        return (result, fileRecords);
    }

    private ShopRuntimeData SetUp(ShopStructure structure, List<KeyValuePair<int, List<Item>>> links, List<ItemProgress> fileRecords)
    {
        var data = new ShopRuntimeData { categories = structure.categories.Select(c => c.Copy()).ToList() };

        foreach (var (_, items) in links)
        {
            items.RemoveAll(i => !i.Enable);
        }

        KeepWithinMaximum(links);
        data._links = links.Where(l => l.Value.Count > 0).ToList();
        foreach (var category in data.categories)
        {
            category.pages.RemoveAll(p => data.Find(p.identifier) is null);
        }

        var live = new HashSet<ItemProgress>(data._links.SelectMany(l => l.Value).Select(i => i.Progress), ReferenceEqualityComparer.Instance);
        data._keptRecords = fileRecords.Where(r => !live.Contains(r)).Take(Math.Max(0, MaximumItems - live.Count)).ToList();

        SelectDefaults(data);
        data._preSelectedItems = LoadPreSelections(data);
        return data;
    }

    // Items past the maximum are left out, said once: a save of more could not be read back.
    private void KeepWithinMaximum(List<KeyValuePair<int, List<Item>>> links)
    {
        var left = MaximumItems;
        var dropped = 0;
        foreach (var (_, items) in links)
        {
            if (items.Count > left)
            {
                dropped += items.Count - left;
                items.RemoveRange(left, items.Count - left);
            }

            left -= items.Count;
        }

        if (dropped > 0)
        {
            engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "Shop: the catalogue holds {0} items more than the {1} a shop keeps; they are left out", dropped, MaximumItems));
        }
    }

    private static void SelectDefaults(ShopRuntimeData data)
    {
        var used = GetUsedItems(data);
        foreach (var category in data.categories)
        {
            if (used.ContainsKey(category))
            {
                continue;
            }

            for (var p = category.pages.Count - 1; p >= 0; p--)
            {
                var owned = data.Find(category.pages[p].identifier)?.Find(i => i.IsMaxedOut);
                if (owned is not null)
                {
                    owned.IsUsed = true;
                    break;
                }
            }
        }
    }

    private List<PreSelectedItem> LoadPreSelections(ShopRuntimeData data)
    {
        var pages = data.categories.SelectMany(c => c.pages).ToList();
        var saved = DataReader.LoadJsonList<PreSelectedItemData>(Folder, PreSelectedItemFileName);
        var result = new List<PreSelectedItem>();

        // A file of another catalogue (another number of pages, or a page that is gone) is rebuilt whole.
        var fits = saved.Count > 0 && saved.Count == data._links.Count && saved.TrueForAll(r => pages.Exists(p => p.identifier == r.pageId));
        if (fits)
        {
            foreach (var record in saved)
            {
                var page = pages.Find(p => p.identifier == record.pageId)!;
                var item = data.Find(page.identifier)?.Find(i => i.Id == record.itemId) ?? PreSelectItem(data, page);
                result.Add(new PreSelectedItem(page, item));
            }

            return result;
        }

        foreach (var (pageId, _) in data._links)
        {
            var page = pages.Find(p => p.identifier == pageId);
            if (page is not null)
            {
                result.Add(new PreSelectedItem(page, PreSelectItem(data, page)));
            }
        }

        return result;
    }

    /// <summary>The item a page unlocks next: among its items not owned yet, one at random or the first; null when it is fully owned.</summary>
    private Item? PreSelectItem(ShopRuntimeData data, Page page)
    {
        var open = (data.Find(page.identifier) ?? new List<Item>()).Where(i => !i.IsMaxedOut).ToList();
        if (open.Count == 0)
        {
            return null;
        }

        return page.unlockRandomly ? open[engine.Random.Range(0, open.Count)] : open[0];
    }

    private void UpdatePreSelectedItem(Item item)
    {
        var data = RuntimeData;
        if (data is null)
        {
            return;
        }

        var index = data._preSelectedItems.FindIndex(p => ReferenceEquals(p.item, item));
        if (index >= 0)
        {
            var page = data._preSelectedItems[index].page;
            data._preSelectedItems[index] = new PreSelectedItem(page, PreSelectItem(data, page));
        }
    }
}
