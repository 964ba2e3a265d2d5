using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.ShopKit;

/// <summary>The shop package's entry point. A host hands it the layout and the items of each page; the shop
/// joins them with the saved progress, answers queries, unlocks and selects items, passes payment and reward
/// requests to the host, and saves the progress to "ITEM_SAVE" and "PRESELECTED_ITEM_SAVE". It draws nothing:
/// showing and paging are events for the host's views. Each engine has a shop of its own.</summary>
public static class Shop
{
    public const string ItemFileName = "ITEM_SAVE";
    public const string PreSelectedItemFileName = "PRESELECTED_ITEM_SAVE";
    public const string ItemListName = "itemProgresses";
    public const string PreSelectedItemListName = "preSelectedItemDataList";

    public static event Action<Item>? itemUnlocked { add => Current.itemUnlocked += value; remove => Leave(s => s.itemUnlocked -= value); }

    public static event Action<Item, bool>? selectionChanged { add => Current.selectionChanged += value; remove => Leave(s => s.selectionChanged -= value); }

    public static event Action<Page, Category>? pageChanged { add => Current.pageChanged += value; remove => Leave(s => s.pageChanged -= value); }

    public static event Action<Category, int>? categoryChanged { add => Current.categoryChanged += value; remove => Leave(s => s.categoryChanged -= value); }

    public static event Action<Category>? askToShow { add => Current.askToShow += value; remove => Leave(s => s.askToShow -= value); }

    public static event Action? askToHide { add => Current.askToHide += value; remove => Leave(s => s.askToHide -= value); }

    public static event Action<bool>? shopInteractivityChanged { add => Current.shopInteractivityChanged += value; remove => Leave(s => s.shopInteractivityChanged -= value); }

    public static event Action<Page>? paymentSucceeded { add => Current.paymentSucceeded += value; remove => Leave(s => s.paymentSucceeded -= value); }

    public static event Action<PaymentType, double>? paymentCanceled { add => Current.paymentCanceled += value; remove => Leave(s => s.paymentCanceled -= value); }

    public static event Action<Page>? rewardSucceeded { add => Current.rewardSucceeded += value; remove => Leave(s => s.rewardSucceeded -= value); }

    public static event Action<Transform?, double, RewardType>? askForRewardAnimation { add => Current.askForRewardAnimation += value; remove => Leave(s => s.askForRewardAnimation -= value); }

    /// <summary>Asks the host to take a payment; true when it did. With several hosts the last one answers.</summary>
    public static event Func<PaymentType, double, bool>? askToPay { add => Current.askToPay += value; remove => Leave(s => s.askToPay -= value); }

    /// <summary>Asks the host to grant a reward; true when it did.</summary>
    public static event Func<RewardType, double, bool>? askToReward { add => Current.askToReward += value; remove => Leave(s => s.askToReward -= value); }

    /// <summary>Asks the host how much of a currency the player has.</summary>
    public static event Func<PaymentType, double>? askForCurrency { add => Current.askForCurrency += value; remove => Leave(s => s.askForCurrency -= value); }

    /// <summary>The live data of this engine's shop, or null before the first <c>Initialize</c>.</summary>
    public static ShopRuntimeData? RuntimeData => Engine.HasCurrent ? Current.data : null;

    private static State Current => Engine.Current.Registry.Shared(static _ => new State());

    /// <summary>Builds the items from the configurations and the saved progress, sets the shop up with them, and
    /// makes sure one "ShopSaver" saves it when the app is paused or resumed. Replaces any earlier data.</summary>
    public static void Initialize(ShopStructure structure, IEnumerable<KeyValuePair<int, List<ItemConfig>>> links)
    {
        ArgumentNullException.ThrowIfNull(structure);
        ArgumentNullException.ThrowIfNull(links);
        var state = Current;
        if (state.saver is null || state.saver.IsDestroyed || state.saver.GameObject.IsDestroyed)
        {
            var go = new GameObject("ShopSaver");
            state.saver = go.AddComponent<ShopSaver>();
            Engine.Current.Spawn(go);
        }

        var (items, fileRecords) = LoadProgression(links);
        state.data = SetUp(structure, items, fileRecords);
    }

    /// <summary>Sets the shop up from ready-made items; reads no file and creates no saver.</summary>
    public static void Initialize(ShopStructure structure, IEnumerable<KeyValuePair<int, List<Item>>> links)
    {
        ArgumentNullException.ThrowIfNull(structure);
        ArgumentNullException.ThrowIfNull(links);
        Current.data = SetUp(structure, links.Select(l => new KeyValuePair<int, List<Item>>(l.Key, new List<Item>(l.Value))).ToList(), new List<ItemProgress>());
    }

    public static void Show(Category category) => Current.askToShow?.Invoke(category);

    public static void Hide() => Current.askToHide?.Invoke();

    /// <summary>The host's amount of that currency, or -1 when no host answers.</summary>
    public static double UpdateCurrency(PaymentType paymentType) => Current.askForCurrency?.Invoke(paymentType) ?? -1;

    public static void Pay(Page page, double quantity)
    {
        ArgumentNullException.ThrowIfNull(page);
        var state = Current;
        if (state.askToPay?.Invoke(page.payment?.paymentType ?? PaymentType.Coin, quantity) == true)
        {
            state.paymentSucceeded?.Invoke(page);
        }
    }

    public static void CancelPayment(Page page, double quantity)
    {
        ArgumentNullException.ThrowIfNull(page);
        Current.paymentCanceled?.Invoke(page.payment?.paymentType ?? PaymentType.Coin, quantity);
    }

    public static void Reward(Page page, double quantity)
    {
        ArgumentNullException.ThrowIfNull(page);
        var state = Current;
        if (state.askToReward?.Invoke(page.reward?.rewardType ?? RewardType.Coin, quantity) == true)
        {
            state.rewardSucceeded?.Invoke(page);
        }
    }

    public static void ChangeShopInteractivity(bool enable) => Current.shopInteractivityChanged?.Invoke(enable);

    public static void ChangeCategory(Category category, int pageIndex) => Current.categoryChanged?.Invoke(category, pageIndex);

    public static void ChangePage(Page page, Category category) => Current.pageChanged?.Invoke(page, category);

    public static void UnlockPreSelectedItem(int pageId) => UnlockItem(GetPreSelectedItem(pageId));

    /// <summary>Adds 1 to the item's progress, tells the listeners, then renews the pre-selection that held it.
    /// Unlocking no item (a fully owned page) does nothing.</summary>
    public static void UnlockItem(Item? item)
    {
        if (item is null)
        {
            return;
        }

        item.Amount += 1;
        Current.itemUnlocked?.Invoke(item);
        UpdatePreSelectedItem(item);
    }

    public static void UpdateItemSelectionState(Item item, bool isSelected)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.IsUsed = isSelected;
        Current.selectionChanged?.Invoke(item, isSelected);
    }

    public static void LaunchRewardAnimation(Transform? source, double amount, RewardType rewardType) =>
        Current.askForRewardAnimation?.Invoke(source, amount, rewardType);

    /// <summary>The items of the page, or an empty list for a page the shop does not hold.</summary>
    public static IReadOnlyList<Item> GetItems(int pageId) => RuntimeData?.Find(pageId) ?? (IReadOnlyList<Item>)Array.Empty<Item>();

    /// <summary>A random item the player does not own yet, among those <paramref name="condition"/> accepts; null when there is none.</summary>
    public static Item? GetRandomLockedItem(Func<Item, bool>? condition = null)
    {
        var data = RuntimeData;
        if (data is null)
        {
            return null;
        }

        var locked = data._links.SelectMany(l => l.Value).Where(i => !i.IsMaxedOut && (condition is null || condition(i))).ToList();
        return locked.Count == 0 ? null : locked[Engine.Current.Random.Range(0, locked.Count)];
    }

    /// <summary>The item the page unlocks next, or null (no such page, or every item of it owned).</summary>
    public static Item? GetPreSelectedItem(int pageId)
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
    public static Item? GetSelectedItem(int categoryIndex)
    {
        var category = GetCategory(categoryIndex);
        return category is not null && GetUsedItems(RuntimeData!).TryGetValue(category, out var item) ? item : null;
    }

    /// <summary>Index of the category whose page holds the item, or -1.</summary>
    public static int GetCategoryIndex(Item item)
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

    public static Category? GetCategory(Item item)
    {
        var index = GetCategoryIndex(item);
        return index < 0 ? null : RuntimeData!.categories[index];
    }

    /// <summary>The category at that index, or null when there is none.</summary>
    public static Category? GetCategory(int categoryIndex)
    {
        var data = RuntimeData;
        return data is null || categoryIndex < 0 || categoryIndex >= data.categories.Count ? null : data.categories[categoryIndex];
    }

    public static IReadOnlyList<Category>? GetCategories() => RuntimeData?.categories;

    /// <summary>Writes the progress of every item (and the kept records of items not in the shop now) to
    /// "ITEM_SAVE", then the pre-selections to "PRESELECTED_ITEM_SAVE"; a fully owned page is saved with item -1.
    /// Does nothing before the shop is set up.</summary>
    public static void SaveProgression()
    {
        var data = RuntimeData;
        if (data is null)
        {
            return;
        }

        var progresses = data._links.SelectMany(l => l.Value).Select(i => i.Progress).Concat(data._keptRecords);
        DataReader.WriteJsonListToFile(progresses, ItemListName, ItemFileName);
        var preSelections = data._preSelectedItems.Select(p => new PreSelectedItemData(p.page.identifier, p.item?.Id ?? -1));
        DataReader.WriteJsonListToFile(preSelections, PreSelectedItemListName, PreSelectedItemFileName);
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

    private static (List<KeyValuePair<int, List<Item>>> Items, List<ItemProgress> FileRecords) LoadProgression(IEnumerable<KeyValuePair<int, List<ItemConfig>>> links)
    {
        var progresses = DataReader.LoadJsonList<ItemProgress>(ItemFileName);
        var fileRecords = new List<ItemProgress>(progresses);
        var placed = new HashSet<ItemProgress>(ReferenceEqualityComparer.Instance);
        var result = new List<KeyValuePair<int, List<Item>>>();
        foreach (var (pageId, configs) in links)
        {
            var items = new List<Item>();
            foreach (var config in configs)
            {
                var progress = progresses.Find(p => p.configId == config.id);
                if (progress is null)
                {
                    progress = new ItemProgress { configId = config.id, currentValue = config.baseValue, isUsed = false };
                    progresses.Add(progress);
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

    private static ShopRuntimeData SetUp(ShopStructure structure, List<KeyValuePair<int, List<Item>>> links, List<ItemProgress> fileRecords)
    {
        var data = new ShopRuntimeData { categories = structure.categories.Select(c => c.Copy()).ToList() };

        foreach (var (_, items) in links)
        {
            items.RemoveAll(i => !i.Enable);
        }

        data._links = links.Where(l => l.Value.Count > 0).ToList();
        foreach (var category in data.categories)
        {
            category.pages.RemoveAll(p => data.Find(p.identifier) is null);
        }

        var live = new HashSet<ItemProgress>(data._links.SelectMany(l => l.Value).Select(i => i.Progress), ReferenceEqualityComparer.Instance);
        data._keptRecords = fileRecords.Where(r => !live.Contains(r)).ToList();

        SelectDefaults(data);
        data._preSelectedItems = LoadPreSelections(data);
        return data;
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

    private static List<PreSelectedItem> LoadPreSelections(ShopRuntimeData data)
    {
        var pages = data.categories.SelectMany(c => c.pages).ToList();
        var saved = DataReader.LoadJsonList<PreSelectedItemData>(PreSelectedItemFileName);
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
    private static Item? PreSelectItem(ShopRuntimeData data, Page page)
    {
        var open = (data.Find(page.identifier) ?? new List<Item>()).Where(i => !i.IsMaxedOut).ToList();
        if (open.Count == 0)
        {
            return null;
        }

        return page.unlockRandomly ? open[Engine.Current.Random.Range(0, open.Count)] : open[0];
    }

    private static void UpdatePreSelectedItem(Item item)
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

    private static void Leave(Action<State> unsubscribe)
    {
        if (Engine.HasCurrent)
        {
            unsubscribe(Current);
        }
    }

    private sealed class State
    {
        public ShopRuntimeData? data;
        public ShopSaver? saver;
        public Action<Item>? itemUnlocked;
        public Action<Item, bool>? selectionChanged;
        public Action<Page, Category>? pageChanged;
        public Action<Category, int>? categoryChanged;
        public Action<Category>? askToShow;
        public Action? askToHide;
        public Action<bool>? shopInteractivityChanged;
        public Action<Page>? paymentSucceeded;
        public Action<PaymentType, double>? paymentCanceled;
        public Action<Page>? rewardSucceeded;
        public Action<Transform?, double, RewardType>? askForRewardAnimation;
        public Func<PaymentType, double, bool>? askToPay;
        public Func<RewardType, double, bool>? askToReward;
        public Func<PaymentType, double>? askForCurrency;
    }
}
