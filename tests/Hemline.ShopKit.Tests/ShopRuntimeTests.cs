/*
 * Exercises a shop over a headless engine, from setting up a catalogue through unlocking, wearing
 * and saving to starting again, and then the demo host and program built on it. Tests build a
 * small catalogue with ShopFixture's helpers, pass it to Shop.Initialize and then act on the
 * result. A restart is played by calling Initialize again or by copying the saved files into a
 * second fixture before its Initialize, which is where saves are read. Items and pre-selections
 * are looked up by page id, but selected items and categories by category index.
 */
using Hemline.ShopKit.Demo;
using Hemline.Platform.Core;
using static Hemline.ShopKit.Tests.ShopFixture;

namespace Hemline.ShopKit.Tests;

public class ShopRuntimeTests
{
    /// <summary>
    /// A shop may be queried before Initialize: lists are empty, single results null and indices
    /// -1.
    /// </summary>
    [Fact]
    public void Before_set_up_queries_answer_none_and_nothing_is_saved()
    {
        using var f = new ShopFixture();
        Assert.Empty(f.Shop.GetItems(0));
        Assert.Null(f.Shop.GetPreSelectedItem(0));
        Assert.Null(f.Shop.GetSelectedItem(0));
        Assert.Null(f.Shop.GetCategory(0));
        Assert.Null(f.Shop.GetRandomLockedItem());
        var item = new Item(Config(1), new ItemProgress());
        Assert.Equal(-1, f.Shop.GetCategoryIndex(item));
        f.Shop.SaveProgression();
        // Writing at this point could replace real progress from an earlier run with an empty
        // list.
        Assert.False(File.Exists(f.ItemFile));

        var unlocked = new List<Item>();
        f.Shop.itemUnlocked += unlocked.Add;
        // Unlocking needs no catalogue: it adds 1 to the amount, here 0 to 1, and tells the
        // listeners.
        f.Shop.UnlockItem(item);
        Assert.Equal(1, item.Amount);
        Assert.Same(item, Assert.Single(unlocked));
        // No host supplies balances here, and -1 keeps that apart from a balance of 0.
        Assert.Equal(-1, f.Shop.UpdateCurrency(PaymentType.Coin));
    }

    [Fact]
    public void An_item_starting_at_its_maximum_is_owned_and_worn_and_the_owned_page_has_no_next_item()
    {
        using var f = new ShopFixture();
        var first = Page(0);
        var second = Page(1);
        // Maximum values default to 1, so items 1, 4 and 5 start out owned, while 2 and 3 are left
        // to unlock.
        f.Shop.Initialize(Structure(new[] { first, second }), Links(
            (0, new[] { Config(1, baseValue: 1), Config(2) }),
            (1, new[] { Config(3), Config(4, baseValue: 1), Config(5, baseValue: 1) })));

        // Pages are scanned from the last: the first owned item of page 1 is worn.
        var worn = f.Shop.GetSelectedItem(0)!;
        Assert.Equal(4, worn.Id);
        Assert.True(worn.IsMaxedOut);
        // Both pages are in one category, and only one item of a category is worn at a time.
        Assert.Single(f.Shop.GetItems(0).Concat(f.Shop.GetItems(1)), i => i.IsUsed);

        // Item 2 is the only one still locked on page 0, so this unlock completes the page.
        f.Shop.UnlockPreSelectedItem(0);
        Assert.True(f.Shop.GetItems(0)[1].IsMaxedOut);
        Assert.Null(f.Shop.GetPreSelectedItem(0));
        f.Shop.UnlockPreSelectedItem(0); // a fully owned page has nothing left to unlock

        // Saving a fully owned page writes item -1 rather than failing, and the next start reads it back.
        f.Shop.SaveProgression();
        Assert.Contains("\"itemId\":-1", File.ReadAllText(f.PreSelectedFile), StringComparison.Ordinal);
        f.Shop.Initialize(Structure(new[] { Page(0), Page(1) }), Links(
            (0, new[] { Config(1, baseValue: 1), Config(2) }),
            (1, new[] { Config(3), Config(4, baseValue: 1), Config(5, baseValue: 1) })));
        Assert.Null(f.Shop.GetPreSelectedItem(0));
        // Page 1 still has item 3 locked, so its pre-selection must survive next to the -1 saved
        // for page 0.
        Assert.Equal(3, f.Shop.GetPreSelectedItem(1)!.Id);
    }

    [Fact]
    public void An_ordered_page_unlocks_its_items_in_list_order()
    {
        using var f = new ShopFixture();
        // The ids are deliberately unsorted, so list order cannot be mistaken for id order.
        f.Shop.Initialize(Structure(new[] { Page(5) }), Links((5, new[] { Config(30), Config(10), Config(20) })));
        var order = new List<int>();
        f.Shop.itemUnlocked += i => order.Add(i.Id);
        // The fourth round meets a fully owned page and must raise no event, which is why only
        // three ids are expected.
        for (var n = 0; n < 4; n++)
        {
            f.Shop.UnlockPreSelectedItem(5);
        }

        Assert.Equal(new[] { 30, 10, 20 }, order);
    }

    [Fact]
    public void An_item_needing_several_unlocks_stays_next_until_owned()
    {
        using var f = new ShopFixture();
        // Item 1 needs two unlocks: the first takes it to 1 of 2 and it stays next, the second to
        // 2 of 2, and the page moves on to item 2.
        f.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1, maxValue: 2), Config(2) })));
        f.Shop.UnlockPreSelectedItem(0);
        Assert.Equal(1, f.Shop.GetPreSelectedItem(0)!.Id);
        f.Shop.UnlockPreSelectedItem(0);
        Assert.Equal(2, f.Shop.GetPreSelectedItem(0)!.Id);
    }

    [Fact]
    public void Progress_and_random_picks_survive_a_restart()
    {
        using var f = new ShopFixture(seed: 7);
        var structure = Structure(new[] { Page(0, randomly: true) }, new[] { Page(1, randomly: true) });
        var links = Links((0, Enumerable.Range(1, 8).Select(i => Config(i)).ToArray()), (1, Enumerable.Range(11, 8).Select(i => Config(i)).ToArray()));
        f.Shop.Initialize(structure, links);
        f.Shop.UnlockPreSelectedItem(0);
        // The pick is random, so the unlocked item is found by its state; Single also proves that
        // only one was unlocked.
        var owned = f.Shop.GetItems(0).Single(i => i.IsMaxedOut).Id;
        f.Shop.UpdateItemSelectionState(f.Shop.GetItems(0).Single(i => i.Id == owned), true);
        var next = (f.Shop.GetPreSelectedItem(0)!.Id, f.Shop.GetPreSelectedItem(1)!.Id);
        f.Shop.SaveProgression();

        // Another seed would be likely to pick other items, so equal picks point to the saved file
        // and not to the generator.
        using var again = new ShopFixture(seed: 99);
        // Both files must be in place before Initialize: one holds amounts and the worn item, the
        // other the next item of each page.
        File.Copy(f.ItemFile, again.ItemFile);
        File.Copy(f.PreSelectedFile, again.PreSelectedFile);
        again.Shop.Initialize(structure, links);
        Assert.Equal(next, (again.Shop.GetPreSelectedItem(0)!.Id, again.Shop.GetPreSelectedItem(1)!.Id));
        Assert.Equal(owned, again.Shop.GetSelectedItem(0)!.Id);
        Assert.Equal(1, again.Shop.GetItems(0).Single(i => i.Id == owned).Amount);
    }

    [Fact]
    public void Disabled_items_are_absent_but_their_saved_progress_is_kept()
    {
        using var f = new ShopFixture();
        // Progress is written straight to the file, as if an earlier catalogue had still offered
        // items 2 and 99.
        DataReader.WriteJsonListToFile(new List<ItemProgress>
        {
            new() { configId = 2, currentValue = 0.75 },
            new() { configId = 99, currentValue = 3 }, // an item gone from the catalogue
        }, "itemProgresses", "ITEM_SAVE");

        f.Shop.Initialize(Structure(new[] { Page(0), Page(1) }), Links(
            (0, new[] { Config(1), Config(2, enable: false) }),
            (1, new[] { Config(3, enable: false) })));

        Assert.Equal(new[] { 1 }, f.Shop.GetItems(0).Select(i => i.Id));
        Assert.Empty(f.Shop.GetItems(1));
        // Page 1 has no enabled item, so it is dropped from its category as well.
        Assert.Equal(new[] { 0 }, f.Shop.GetCategory(0)!.pages.Select(p => p.identifier));
        // Item 2 is disabled but not owned, at 0.75 of 1, so a draw that forgot to skip it would
        // show up within a few rounds.
        for (var n = 0; n < 20; n++)
        {
            Assert.Equal(1, f.Shop.GetRandomLockedItem()!.Id);
        }

        f.Shop.SaveProgression();
        var saved = DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE");
        // Records with no visible item are written back unchanged beside the new record for item
        // 1; dropping them would lose a player's progress.
        Assert.Equal(new[] { (1, 0.0), (2, 0.75), (99, 3.0) }, saved.Select(r => (r.configId, r.currentValue)));

        // A later catalogue that switches item 2 back on finds its progress.
        f.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1), Config(2) })));
        Assert.Equal(0.75, f.Shop.GetItems(0)[1].Amount);
    }

    /// <summary>Whatever the shop writes it reads back: a catalogue of the most items a shop keeps, each record as
    /// long as its numbers can print, saves a file the next start reads whole; an item past the most is left out,
    /// and said.</summary>
    [Fact]
    public void The_largest_catalogue_saves_a_progress_file_the_next_start_reads_back()
    {
        using var f = new ShopFixture();
        // One item more than the shop keeps. The lowest ids and the largest negative double print
        // at about full length, 11 and 24 characters, which makes each record nearly as long as it
        // can be.
        var configs = Enumerable.Range(0, ShopKit.Shop.MaximumItems + 1)
            .Select(i => Config(int.MinValue + i, baseValue: -double.MaxValue))
            .ToArray();
        f.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, configs)));
        Assert.Equal(ShopKit.Shop.MaximumItems, f.Shop.GetItems(0).Count);
        Assert.Contains(f.Engine.Log.Recent, l => l.Contains("1 items more than the 100000 a shop keeps", StringComparison.Ordinal));
        f.Shop.SaveProgression();
        // The lower limit proves that the file really is large, at 70 bytes or more for each of
        // the 100000 records; the upper one is the size past which the reader refuses a list file.
        Assert.InRange(new FileInfo(f.ItemFile).Length, 7_000_000, DataReader.MaximumListFileBytes);

        using var again = new ShopFixture();
        File.Copy(f.ItemFile, again.ItemFile);
        // Leaves out the surplus last item, so the catalogue matches the saved records one to one.
        again.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, configs[..^1])));
        // This shows that the file was accepted: the base values alone would give the same amounts
        // below.
        Assert.Empty(Directory.GetFiles(again.Folder, "*.damaged-*"));
        Assert.Equal(ShopKit.Shop.MaximumItems, again.Shop.GetItems(0).Count(i => i.Amount == -double.MaxValue));
    }

    [Fact]
    public void An_id_listed_under_two_pages_lives_on_the_first()
    {
        using var f = new ShopFixture();
        // Page 1 comes first in the links though page 0 comes first in the structure, so the order
        // of the links decides where item 7 lives.
        f.Shop.Initialize(Structure(new[] { Page(0) }, new[] { Page(1) }), Links((1, new[] { Config(7), Config(8) }), (0, new[] { Config(7) })));
        Assert.Equal(new[] { 7, 8 }, f.Shop.GetItems(1).Select(i => i.Id));
        Assert.Empty(f.Shop.GetItems(0));
        Assert.Equal(1, f.Shop.GetCategoryIndex(f.Shop.GetItems(1)[0]));
        // Page 0 lost its only item and is removed, but its category stays, so the index of the
        // next category does not shift.
        Assert.Empty(f.Shop.GetCategory(0)!.pages);
    }

    /// <summary>
    /// Saved picks are used only when their pages match the catalogue's exactly. The last row
    /// matches, so page 0 keeps item 2 and only page 1, whose item 77 is gone, is picked again; the
    /// other rows start over with the first items, 1 and 11.
    /// </summary>
    [Theory]
    [InlineData("{\"preSelectedItemDataList\":[{\"pageId\":0,\"itemId\":2},{\"pageId\":5,\"itemId\":1}]}")] // page 5 is gone, count matches
    [InlineData("{\"preSelectedItemDataList\":[{\"pageId\":0,\"itemId\":2}]}")] // another number of pages
    [InlineData("{\"preSelectedItemDataList\":[]}")]
    [InlineData("{\"preSelectedItemDataList\":[{\"pageId\":0,\"itemId\":2},{\"pageId\":1,\"itemId\":77}]}")] // item gone: re-picked
    public void Pre_selections_that_do_not_fit_the_catalogue_are_rebuilt(string saved)
    {
        using var f = new ShopFixture();
        File.WriteAllText(f.PreSelectedFile, saved);
        f.Shop.Initialize(Structure(new[] { Page(0), Page(1) }), Links((0, new[] { Config(1), Config(2) }), (1, new[] { Config(11), Config(12) })));
        // Only the last row contains this text, so it alone expects the saved item 2.
        var expectedFirst = saved.Contains("\"pageId\":1,", StringComparison.Ordinal) ? 2 : 1;
        Assert.Equal(expectedFirst, f.Shop.GetPreSelectedItem(0)!.Id);
        Assert.Equal(11, f.Shop.GetPreSelectedItem(1)!.Id);
        f.Shop.SaveProgression();
        // Saving writes the repaired picks, so the next start finds a file that fits.
        Assert.Equal(new[] { (0, expectedFirst), (1, 11) }, DataReader.ReadJsonListFromFile<PreSelectedItemData>("PRESELECTED_ITEM_SAVE").Select(r => (r.pageId, r.itemId)));
    }

    [Fact]
    public void Unknown_pages_and_indices_answer_none()
    {
        using var f = new ShopFixture();
        f.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1) })));
        Assert.Empty(f.Shop.GetItems(42));
        Assert.Null(f.Shop.GetPreSelectedItem(42));
        Assert.Null(f.Shop.GetSelectedItem(1));
        // A negative index is answered like one past the end, not with an exception.
        Assert.Null(f.Shop.GetSelectedItem(-1));
        Assert.Null(f.Shop.GetCategory(3));
        // This item has a listed id but was built outside the shop, so sharing an id is not enough
        // to be found.
        Assert.Equal(-1, f.Shop.GetCategoryIndex(new Item(Config(1), new ItemProgress())));
    }

    [Fact]
    public void One_saver_saves_on_pause_and_resume_however_often_the_shop_is_set_up()
    {
        using var f = new ShopFixture();
        // Setting up again must reuse the existing saver; otherwise each round would add another
        // one and repeat the saves.
        for (var n = 0; n < 3; n++)
        {
            f.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1) })));
        }

        f.Host.Frame();
        var savers = f.Engine.Scenes.FindObjectsOfType<ShopSaver>();
        Assert.Single(savers);
        Assert.Equal("ShopSaver", savers[0].Name);
        // The persistent scene holds the saver, so it does not depend on the scene a game happens
        // to be showing.
        Assert.Same(f.Engine.Scenes.Persistent, savers[0].GameObject.Scene);

        f.Shop.UnlockPreSelectedItem(0);
        // The test never calls SaveProgression, so the file read below comes from the saver
        // reacting to the resume signal.
        f.Engine.SetPaused(false);
        Assert.Equal(1, DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE").Single().currentValue);
    }

    [Fact]
    public void Shops_of_two_engines_are_apart()
    {
        using var a = new ShopFixture();
        using var b = new ShopFixture();
        a.Shop.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1) })));
        var heard = 0;
        a.Shop.itemUnlocked += _ => heard++;
        Assert.Empty(b.Shop.GetItems(0));
        // An unlock in shop b must not reach the listener added to shop a, so the events cannot be
        // static.
        b.Shop.UnlockItem(new Item(Config(2), new ItemProgress()));
        Assert.Equal(0, heard);
        Assert.Single(a.Shop.GetItems(0));

        // Listeners belong to one shop: a new shop over the same engine starts with none.
        var own = new ShopKit.Shop(a.Engine);
        own.UnlockItem(a.Shop.GetItems(0)[0]);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Spawns a demo host with two shirts and one player, then runs one frame so that callers get
    /// them started and dressed. Item 1 starts at its maximum and is therefore worn at once. It can
    /// be called again on the same fixture, whose folder then supplies the saved currencies.
    /// </summary>
    private static (FakeGameManager Host, FakePlayer Player) StartDemo(ShopFixture f)
    {
        var shirt = new Template("shirt", () => new GameObject("shirt model"));
        var items = new ItemsCustom
        {
            items =
            {
                new ItemConfigCustom { id = 1, baseValue = 1, data = "plain", preview3D = shirt },
                new ItemConfigCustom { id = 2, data = "striped", preview3D = shirt },
            },
        };
        var page = Page(0);
        page.payment!.equation = "150*x + 150";
        var host = f.Engine.Spawn(new GameObject("demo")).AddComponent<FakeGameManager>(g =>
        {
            // The items and the structure are placed in the fields the host uses for this variant,
            // so change all three together.
            g.ABTest = AbTests.TTW1PageSpecials;
            g.itemAbTest2 = items;
            g.struct1 = new ShopStructureScriptable { shopStructure = Structure(new[] { page }) };
        });
        var player = f.Engine.Spawn(new GameObject("player")).AddComponent<FakePlayer>(); // starts after the host
        // The player has to be in the list before the frame below, in which the host starts.
        host.players.Add(player);
        f.Host.Frame();
        return (host, player);
    }

    [Fact]
    public void The_demo_host_pays_rewards_and_dresses_its_players()
    {
        using var f = new ShopFixture();
        var (host, player) = StartDemo(f);
        Assert.Equal("plain", player.Data);
        Assert.NotNull(player.Model);
        Assert.Equal((200.0, 0.0), (f.Shop.UpdateCurrency(PaymentType.Coin), f.Shop.UpdateCurrency(PaymentType.RV)));

        // The balance goes 200 - 150 = 50, the price of 300 is refused, the cancelled payment
        // returns 150 for 200, and the reward of 25 makes 225.
        var page = f.Shop.GetCategory(0)!.pages[0];
        var paid = new List<Page>();
        f.Shop.paymentSucceeded += paid.Add;
        f.Shop.Pay(page, page.GetPaymentValue(0));
        f.Shop.Pay(page, page.GetPaymentValue(1)); // 300 is more than the 50 left
        // A refused payment must raise no event, so only the first one is heard.
        Assert.Single(paid);
        Assert.Equal(50, f.Shop.UpdateCurrency(PaymentType.Coin));
        f.Shop.CancelPayment(page, 150);
        f.Shop.Reward(page, 25);
        Assert.Equal(225, f.Shop.UpdateCurrency(PaymentType.Coin));

        var striped = f.Shop.GetItems(0)[1];
        var oldModel = player.Model;
        f.Shop.UpdateItemSelectionState(striped, true);
        // The new outfit is checked after a frame, by which time the old model must be destroyed
        // so that models do not pile up.
        f.Host.Frame();
        Assert.Equal("striped", player.Data);
        Assert.True(oldModel!.IsDestroyed);

        // Pausing is what writes the currencies; nothing here saves them directly.
        f.Engine.SetPaused(true);
        Assert.True(File.Exists(host.CurrenciesPath));
        Assert.Equal(225, DataReader.LoadXML<List<FakeCurrency>>(host.CurrenciesPath)!.Single(c => c.paymentType == PaymentType.Coin).quantity);

        // A second start reads the currencies back.
        Component.Destroy(host.GameObject);
        f.Host.Frame();
        StartDemo(f);
        Assert.Equal(225, f.Shop.UpdateCurrency(PaymentType.Coin));
    }

    /// <summary>
    /// Runs the whole demo twice on one folder, made here without a ShopFixture because the program
    /// is given its data folder as an argument.
    /// </summary>
    [Fact]
    public void The_demo_program_buys_what_its_coins_pay_for_and_a_second_run_goes_on_from_the_first()
    {
        var folder = Directory.CreateTempSubdirectory("shopkit-demo-").FullName;
        try
        {
            Assert.Equal(0, Program.Main([folder]));
            var coins = DataReader.LoadXML<List<FakeCurrency>>(Path.Combine(folder, FakeGameManager.CurrenciesFileName))!;
            Assert.Equal(50, coins.Single(c => c.paymentType == PaymentType.Coin).quantity); // 200 - 50 - 100
            var saved = DataReader.FromJson<ItemProgress>(File.ReadAllText(Path.Combine(folder, "ITEM_SAVE.json")));
            // All three items end up owned, and the last one bought is the one worn.
            Assert.Equal(new[] { (1, 1.0, false), (2, 1.0, false), (3, 1.0, true) }, saved.Select(r => (r.configId, r.currentValue, r.isUsed)));

            Assert.Equal(0, Program.Main([folder])); // nothing left to buy, nothing paid
            coins = DataReader.LoadXML<List<FakeCurrency>>(Path.Combine(folder, FakeGameManager.CurrenciesFileName))!;
            // Still 50: a run that ignored the saves would start from 200 coins again, and one
            // that bought again would have less.
            Assert.Equal(50, coins.Single(c => c.paymentType == PaymentType.Coin).quantity);
        }
        finally
        {
            // Runs even when an assertion fails, so no demo folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
