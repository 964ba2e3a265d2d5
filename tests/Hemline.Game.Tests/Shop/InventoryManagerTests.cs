/*
 * Checks the inventory's ownership flags, its search for the next item to offer, and its notices
 * about the last unlock. All of this state lives in the preferences, so tests reach it both
 * through the manager and by writing the raw keys, and a renamed key breaks them. Start spawns a
 * manager over a small catalogue and runs one frame, after which the defaults are owned. A test
 * that brings its own store must set it on the engine before calling Start.
 */
using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Storage;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.Tests.Shop;

public sealed class InventoryManagerTests
{
    /// <summary>Two lists: hair H0 (default) and H1; skirts S0 (default), S1, S2, S3.</summary>
    private static List<UnlockableItemList> Catalogue()
    {
        static UnlockableItem I(string id, Label label, bool isDefault = false)
            => new(new Item { id = id, label = label, isDefault = isDefault });

        var hair = new UnlockableItemList { list = { I("H0", Label.Hair, true), I("H1", Label.Hair) } };
        var skirts = new UnlockableItemList { list = { I("S0", Label.Skirt, true), I("S1", Label.Skirt), I("S2", Label.Skirt), I("S3", Label.Skirt) } };
        return new List<UnlockableItemList> { hair, skirts };
    }

    private static InventoryManager Start(HeadlessHost host, List<UnlockableItemList>? lists = null)
    {
        var go = new GameObject("InventoryManager");
        // The lists are assigned while the component is being added, so they are there when the
        // first frame counts the items and stores the defaults.
        var inventory = go.AddComponent<InventoryManager>(m => m._itemsList = lists ?? Catalogue());
        host.Engine.Spawn(go);
        host.Frame();
        return inventory;
    }

    [Fact]
    public void Defaults_are_stored_as_owned_at_every_start_and_the_counters_come_from_the_stored_flags()
    {
        var prefs = new Preferences();
        using (var first = new HeadlessHost())
        {
            first.Engine.Prefs = prefs;
            var inventory = Start(first);
            Assert.Equal(6, inventory.Items.Count);
            Assert.Equal(["H0", "H1", "S0", "S1", "S2", "S3"], inventory.Items.Select(i => i.id));
            // Owned are H0 and S0, both defaults, and one of them is a skirt.
            Assert.Equal((2, 2, 1), (inventory.UnlockedCount, inventory.DefaultCount, inventory.UnlockedSkirts));
            inventory.UnlockItem("S2");
        }

        // A default flag lost from the store comes back; a flag that is not 1 does not count as owned.
        prefs.DeleteKey("PLAYER_PREFS_ITEMS_UNLOCK_H0");
        // Any value other than 1 means locked, so the 2 must not raise the counters.
        prefs.SetInt("PLAYER_PREFS_ITEMS_UNLOCK_H1", 2);
        using var second = new HeadlessHost();
        second.Engine.Prefs = prefs;
        var again = Start(second);
        Assert.Equal(1, prefs.GetInt("PLAYER_PREFS_ITEMS_UNLOCK_H0"));
        Assert.False(again.IsItemUnlocked("H1"));
        // Three are owned: H0 and S0 as restored defaults and S2 from the first run. The default
        // count stays 2, and the skirts are S0 and S2.
        Assert.Equal((3, 2, 2), (again.UnlockedCount, again.DefaultCount, again.UnlockedSkirts));
        // The total covers all four skirts, the default S0 included.
        Assert.Equal(4, again.TotalSkirtsToUnlockCount);
        Assert.False(again.IsEverythingUnlocked());
    }

    [Fact]
    public void Unlocking_marks_the_item_owned_once_and_remembers_it_as_the_last_unlock()
    {
        using var host = new HeadlessHost();
        var inventory = Start(host);
        var prefs = host.Engine.Prefs;

        inventory.UnlockItem("S1");
        Assert.Equal(1, prefs.GetInt("PLAYER_PREFS_ITEMS_UNLOCK_S1"));
        // An unlock leaves two notices: one under the slot's name and one under the bare prefix,
        // which holds for all slots.
        Assert.Equal("S1", prefs.GetString("PLAYER_PREFS_ITEMS_FORCE_SHOW_Skirt"));
        Assert.Equal("S1", prefs.GetString("PLAYER_PREFS_ITEMS_FORCE_SHOW_"));
        Assert.Equal((3, 2), (inventory.UnlockedCount, inventory.UnlockedSkirts));

        // Again, or an item owned by default: nothing moves, not even the last-unlock notices.
        prefs.SetString("PLAYER_PREFS_ITEMS_FORCE_SHOW_", "other");
        // The general notice now reads "other", so a repeated unlock that wrote it again would be
        // caught.
        inventory.UnlockItem("S1");
        inventory.UnlockItem("H0");
        Assert.Equal((3, 2), (inventory.UnlockedCount, inventory.UnlockedSkirts));
        Assert.Equal("other", prefs.GetString("PLAYER_PREFS_ITEMS_FORCE_SHOW_"));
        // H0 was owned from the start, so unlocking it must not leave a notice for the hair slot
        // either.
        Assert.False(prefs.HasKey("PLAYER_PREFS_ITEMS_FORCE_SHOW_Hair"));

        inventory.UnlockAllItems();
        Assert.True(inventory.IsEverythingUnlocked());
        // All six items are now owned, four of them skirts. Items owned before must not be counted
        // a second time.
        Assert.Equal((6, 4), (inventory.UnlockedCount, inventory.UnlockedSkirts));
    }

    [Fact]
    public void An_unknown_id_is_ignored_with_a_log_line()
    {
        using var host = new HeadlessHost();
        var inventory = Start(host);
        // Counted after Start, so the flags of the defaults are already included.
        var keys = host.Engine.Prefs.Count;

        inventory.UnlockItem("Nope");

        Assert.Equal(keys, host.Engine.Prefs.Count);
        Assert.Equal(2, inventory.UnlockedCount);
        Assert.True(host.Engine.Log.Contains("no item with the id Nope"));
        Assert.Null(inventory.GetItem("Nope"));
        // Ids are matched with regard to case, so "s1" does not find S1.
        Assert.Null(inventory.GetItem("s1"));
        Assert.Equal("S1", inventory.GetItem("S1")!.id);
    }

    // Skirts S0 (default), S1, S2, S3; "owned" lists the unlocked non-defaults.
    [Theory]
    [InlineData("", 0, "S1", 1)]
    [InlineData("", 2, "S2", 2)]
    [InlineData("S1", 0, "S2", 2)]
    [InlineData("S3", 3, "S1", 1)] // past the last owned item: wraps to the first locked one from the start
    [InlineData("", 9, "S1", 1)] // a cursor beyond the list wraps too
    [InlineData("S1,S2,S3", 2, null, 2)] // nothing left: none, and the cursor stays
    public void The_cursor_search_finds_the_next_locked_item_and_stores_where_it_found_it(string owned, int cursor, string? expected, int storedCursor)
    {
        using var host = new HeadlessHost();
        var inventory = Start(host);
        // An empty string splits into no ids at all, which leaves just the default S0 owned.
        foreach (var id in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            inventory.UnlockItem(id);
        }

        // Written after the unlocks, so the search starts from exactly this position. The slot's
        // name follows the key without an underscore.
        host.Engine.Prefs.SetInt("PLAYER_PREFS_ITEMS_CATEGORY_UNLOCKSkirt", cursor);

        // The search starts at the cursor itself. From 0 it skips the owned S0 and stops at S1,
        // storing 1; from 2 it takes S2 at once. With S3 owned and the cursor at 3 it runs off the
        // end, begins again at S0 and stores 1.
        Assert.Equal(expected, inventory.GetNextCategorizedItemIndexed(Label.Skirt)?.id);
        // Asking again gives the same item, because the search leaves the cursor on its find and
        // not one past it.
        Assert.Equal(expected, inventory.GetNextCategorizedItemIndexed(Label.Skirt)?.id);
        Assert.Equal(storedCursor, host.Engine.Prefs.GetInt("PLAYER_PREFS_ITEMS_CATEGORY_UNLOCKSkirt"));
    }

    [Fact]
    public void Jumping_the_cursor_offers_a_refused_item_again_only_after_the_search_wraps()
    {
        using var host = new HeadlessHost();
        var inventory = Start(host);
        var offered = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            offered.Add(inventory.GetNextCategorizedItemIndexed(Label.Skirt)?.id);
            // Without the jump the same skirt would be offered each time. The jump moves past the
            // refused one, so S1, S2 and S3 come in turn; after S3 the list is used up and the
            // search returns to S1.
            inventory.JumpIndexForCategory(Label.Skirt);
        }

        Assert.Equal(["S1", "S2", "S3", "S1"], offered);
        // The catalogue has no tops, so the search has to answer null for a slot without items.
        Assert.Null(inventory.GetNextCategorizedItemIndexed(Label.Top));
    }

    [Fact]
    public void Slot_lookups_skip_owned_items_and_an_empty_slot_gives_nothing()
    {
        using var host = new HeadlessHost();
        var inventory = Start(host);
        inventory.UnlockItem("S1");

        Assert.Equal(["S2", "S3"], inventory.GetLockedItemsInCategory(Label.Skirt).Select(i => i.id));
        Assert.Equal("S2", inventory.GetNextCategorizedItem(Label.Skirt)!.id);
        // The pick is random, so the test accepts either locked skirt but not the owned S0 and S1.
        Assert.Contains(inventory.GetNextRandomCategorizedItem(Label.Skirt)!.id, new[] { "S2", "S3" });
        Assert.Empty(inventory.GetLockedItemsInCategory(Label.Top));
        Assert.Null(inventory.GetNextCategorizedItem(Label.Top));
        Assert.Null(inventory.GetNextRandomCategorizedItem(Label.Top));
    }

    [Fact]
    public void The_last_unlock_notices_are_read_once_per_slot_and_held_for_all_slots_until_matched()
    {
        using var host = new HeadlessHost();
        var inventory = Start(host);
        var prefs = host.Engine.Prefs;
        Assert.Null(inventory.ForceShow());
        Assert.Equal("H0", inventory.GetRandomItemOfType(Label.Hair)!.id); // the only owned hair

        inventory.UnlockItem("S3");

        // While the notice stands it wins, whatever slot is asked for.
        Assert.Equal("S3", inventory.GetRandomItemOfType(Label.Hair)!.id);
        // Read twice on purpose: ForceShow only looks at the general notice and leaves it
        // standing.
        Assert.Equal("S3", inventory.ForceShow());
        Assert.Equal("S3", inventory.ForceShow());
        // The slot's notice is used up by reading, so the second call gives null, while the
        // general one stays.
        Assert.Equal("S3", inventory.ForceShowForType(Label.Skirt));
        Assert.Null(inventory.ForceShowForType(Label.Skirt));
        // A question about another id must not clear the notice, as the key check after it
        // confirms.
        Assert.False(inventory.IsForcedItem("S1"));
        Assert.True(prefs.HasKey("PLAYER_PREFS_ITEMS_FORCE_SHOW_"));
        // The matching id clears the general notice, so both later calls find nothing.
        Assert.True(inventory.IsForcedItem("S3"));
        Assert.Null(inventory.ForceShow());
        Assert.False(inventory.IsForcedItem("S3"));
    }

    [Fact]
    public void An_inventory_without_skirts_counts_no_skirts_to_unlock()
    {
        using var host = new HeadlessHost();
        // The one hair is not a default and so stays locked. The random pick draws from owned
        // items, and here there are none.
        var inventory = Start(host, new List<UnlockableItemList> { new() { list = { new(new Item { id = "H", label = Label.Hair }) } } });
        Assert.Equal(0, inventory.TotalSkirtsToUnlockCount);
        Assert.Null(inventory.GetRandomItemOfType(Label.Hair));
    }
}
