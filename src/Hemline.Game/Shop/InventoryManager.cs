using Hemline.Game.Common;
using Hemline.ShopKit;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Shop;

/// <summary>Every outfit item of the game, sorted by slot, and which of them the player owns (one stored flag
/// per item). It hands out the next item to unlock, in order by a per-slot cursor or at random.</summary>
public sealed class InventoryManager : SingletonMB<InventoryManager>
{
    public const string UNLOCK_KEY_PREFIX = "PLAYER_PREFS_ITEMS_UNLOCK_";
    public const string FORCE_SHOW_KEY = "PLAYER_PREFS_ITEMS_FORCE_SHOW_";
    public const string CATEGORY_CURSOR_KEY_PREFIX = "PLAYER_PREFS_ITEMS_CATEGORY_UNLOCK";

    /// <summary>Setting: the item lists, in order.</summary>
    public List<UnlockableItemList> _itemsList = new();

    private readonly List<Item> _items = new();
    private readonly Dictionary<Label, List<Item>> _categorizedItems = new();
    private int _unlockedCount;
    private int _defaultCount;
    private int _unlockedSkirts;

    /// <summary>All items, in list order then entry order.</summary>
    public IReadOnlyList<Item> Items => _items;

    public int UnlockedCount => _unlockedCount;

    public int DefaultCount => _defaultCount;

    public int UnlockedSkirts => _unlockedSkirts;

    /// <summary>How many skirt items there are (0 for an inventory without skirts).</summary>
    public int TotalSkirtsToUnlockCount => _categorizedItems.TryGetValue(Label.Skirt, out var skirts) ? skirts.Count : 0;

    public static string UnlockKey(string id) => UNLOCK_KEY_PREFIX + id;

    public static string ForceShowKey(Label label) => FORCE_SHOW_KEY + label;

    public static string CategoryCursorKey(Label label) => CATEGORY_CURSOR_KEY_PREFIX + label;

    protected override void Awake()
    {
        base.Awake();
        BuildInventory();
    }

    /// <summary>Fills the lists from <see cref="_itemsList"/>. Default items are stored as owned on every start,
    /// and the counters are counted from the stored flags.</summary>
    private void BuildInventory()
    {
        _items.Clear();
        _categorizedItems.Clear();
        _unlockedCount = 0;
        _defaultCount = 0;
        _unlockedSkirts = 0;
        foreach (var list in _itemsList)
        {
            foreach (var entry in list.list)
            {
                var item = entry.item;
                _items.Add(item);
                if (!_categorizedItems.TryGetValue(item.label, out var slot))
                {
                    slot = new List<Item>();
                    _categorizedItems[item.label] = slot;
                }

                slot.Add(item);
                if (item.isDefault)
                {
                    Engine.Prefs.SetInt(UnlockKey(item.id), 1);
                    _defaultCount++;
                }

                var owned = IsItemUnlocked(item.id);
                if (owned && item.label == Label.Skirt)
                {
                    _unlockedSkirts++;
                }

                if (owned)
                {
                    _unlockedCount++;
                }
            }
        }
    }

    /// <summary>The first item with exactly this id, or null.</summary>
    public Item? GetItem(string id)
    {
        foreach (var item in _items)
        {
            if (string.Equals(item.id, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Whether the item is owned: only a stored 1 counts.</summary>
    public bool IsItemUnlocked(string id) => Engine.Prefs.GetInt(UnlockKey(id), 0) == 1;

    /// <summary>Makes the item owned and remembers it as the last unlock, of its slot and of all. An item
    /// already owned changes nothing; an id the inventory does not know is ignored (and logged).</summary>
    public void UnlockItem(string id)
    {
        if (IsItemUnlocked(id))
        {
            return;
        }

        var item = GetItem(id);
        if (item is null)
        {
            Debug.LogWarning("InventoryManager :: no item with the id " + id + " to unlock");
            return;
        }

        var prefs = Engine.Prefs;
        prefs.SetInt(UnlockKey(id), 1);
        prefs.SetString(ForceShowKey(item.label), id);
        prefs.SetString(FORCE_SHOW_KEY, id);
        if (item.label == Label.Skirt)
        {
            _unlockedSkirts++;
        }

        _unlockedCount++;
    }

    public void UnlockAllItems()
    {
        foreach (var item in _items.ToArray())
        {
            UnlockItem(item.id);
        }
    }

    /// <summary>The slot's items not owned, in order.</summary>
    public List<Item> GetLockedItemsInCategory(Label label)
    {
        var locked = new List<Item>();
        if (_categorizedItems.TryGetValue(label, out var slot))
        {
            foreach (var item in slot)
            {
                if (!IsItemUnlocked(item.id))
                {
                    locked.Add(item);
                }
            }
        }

        return locked;
    }

    /// <summary>The slot's first item not owned, or null.</summary>
    public Item? GetNextCategorizedItem(Label label)
    {
        if (_categorizedItems.TryGetValue(label, out var slot))
        {
            foreach (var item in slot)
            {
                if (!IsItemUnlocked(item.id))
                {
                    return item;
                }
            }
        }

        return null;
    }

    /// <summary>The next item not owned from the slot's stored cursor on, wrapping to the start of the slot
    /// once; the index found becomes the cursor. Null (cursor unchanged) when the slot has nothing left.</summary>
    public Item? GetNextCategorizedItemIndexed(Label label)
    {
        if (!_categorizedItems.TryGetValue(label, out var slot) || slot.Count == 0)
        {
            return null;
        }

        var key = CategoryCursorKey(label);
        var start = Math.Max(0, Engine.Prefs.GetInt(key, 0));
        var found = FirstLocked(slot, start, slot.Count);
        if (found < 0)
        {
            found = FirstLocked(slot, 0, Math.Min(start, slot.Count));
        }

        if (found < 0)
        {
            return null;
        }

        Engine.Prefs.SetInt(key, found);
        return slot[found];
    }

    /// <summary>Moves the slot's cursor one step on, so the next search starts after the current item.</summary>
    public void JumpIndexForCategory(Label label)
    {
        var key = CategoryCursorKey(label);
        Engine.Prefs.SetInt(key, Engine.Prefs.GetInt(key, 0) + 1);
    }

    /// <summary>A random item of the slot not owned, or null.</summary>
    public Item? GetNextRandomCategorizedItem(Label label)
    {
        var locked = GetLockedItemsInCategory(label);
        return locked.Count == 0 ? null : locked[Rng.Range(0, locked.Count)];
    }

    /// <summary>The last unlocked item (of any slot) while that notice stands; otherwise a random owned item of
    /// the slot, or null.</summary>
    public Item? GetRandomItemOfType(Label label)
    {
        if (Engine.Prefs.HasKey(FORCE_SHOW_KEY))
        {
            return GetItem(Engine.Prefs.GetString(FORCE_SHOW_KEY));
        }

        if (!_categorizedItems.TryGetValue(label, out var slot))
        {
            return null;
        }

        var owned = new List<Item>();
        foreach (var item in slot)
        {
            if (IsItemUnlocked(item.id))
            {
                owned.Add(item);
            }
        }

        return owned.Count == 0 ? null : owned[Rng.Range(0, owned.Count)];
    }

    /// <summary>The id of the last unlocked item of any slot, or null; the notice stays.</summary>
    public string? ForceShow() => Engine.Prefs.HasKey(FORCE_SHOW_KEY) ? Engine.Prefs.GetString(FORCE_SHOW_KEY) : null;

    /// <summary>The id of the slot's last unlocked item, or null; reading it clears the notice.</summary>
    public string? ForceShowForType(Label label)
    {
        var key = ForceShowKey(label);
        if (!Engine.Prefs.HasKey(key))
        {
            return null;
        }

        var id = Engine.Prefs.GetString(key);
        Engine.Prefs.DeleteKey(key);
        return id;
    }

    /// <summary>True (and the notice is cleared) when the last unlocked item of any slot is this one.</summary>
    public bool IsForcedItem(string id)
    {
        if (Engine.Prefs.HasKey(FORCE_SHOW_KEY) && Engine.Prefs.GetString(FORCE_SHOW_KEY) == id)
        {
            Engine.Prefs.DeleteKey(FORCE_SHOW_KEY);
            return true;
        }

        return false;
    }

    public bool IsEverythingUnlocked() => _unlockedCount == _items.Count;

    private int FirstLocked(List<Item> slot, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (!IsItemUnlocked(slot[i].id))
            {
                return i;
            }
        }

        return -1;
    }
}
