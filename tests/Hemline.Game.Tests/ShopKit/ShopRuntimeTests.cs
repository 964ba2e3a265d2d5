/*
 * Drives the shop's static API through set-up, unlocking, wearing, paying, saving and restarting,
 * and reads results back through its queries, its events and the save files. The API works on the
 * shop of the current engine, so a test builds a ShopFixture first and then calls Initialize with
 * a structure (categories of pages) and links (page id to item configs). A restart is played by
 * calling Initialize again, in the same engine or in a second fixture given copies of the files.
 * Save files written by hand must be in place before Initialize, which reads them. The last test
 * puts a demo host and player on top of the same API.
 */
using Hemline.Game.ShopKit;
using Hemline.Game.ShopKit.Demo;
using Hemline.Platform.Core;
using static Hemline.Game.Tests.ShopKit.ShopFixture;
using ShopApi = Hemline.Game.ShopKit.Shop;

namespace Hemline.Game.Tests.ShopKit;

public class ShopRuntimeTests
{
    [Fact]
    public void BeforeSetUpQueriesAnswerNoneAndNothingIsSaved()
    {
        // No Initialize follows on purpose. The fixture still matters, as it supplies the engine
        // whose empty shop answers and the path where no file may appear.
        using var f = new ShopFixture();
        Assert.Empty(ShopApi.GetItems(0));
        Assert.Null(ShopApi.GetPreSelectedItem(0));
        Assert.Null(ShopApi.GetSelectedItem(0));
        Assert.Null(ShopApi.GetCategory(0));
        Assert.Null(ShopApi.GetRandomLockedItem());
        var item = new Item(Config(1), new ItemProgress());
        Assert.Equal(-1, ShopApi.GetCategoryIndex(item));
        ShopApi.SaveProgression();
        Assert.False(File.Exists(f.ItemFile));

        // Unlocking needs no catalogue: the amount of an item the shop has never seen goes from 0
        // to 1, and the event passes on that same instance. With nobody handling currencies, the
        // balance query answers -1, which keeps "no answer" apart from a balance of 0.
        var unlocked = new List<Item>();
        ShopApi.itemUnlocked += unlocked.Add;
        ShopApi.UnlockItem(item);
        Assert.Equal(1, item.Amount);
        Assert.Same(item, Assert.Single(unlocked));
        Assert.Equal(-1, ShopApi.UpdateCurrency(PaymentType.Coin));
    }

    [Fact]
    public void AnItemStartingAtItsMaximumIsOwnedAndWornAndTheOwnedPageHasNoNextItem()
    {
        using var f = new ShopFixture();
        var first = Page(0);
        var second = Page(1);
        // Items 1, 4 and 5 start at 1, which is also their maximum, so they are owned without any
        // unlock. Items 2 and 3 start below it and stay locked.
        ShopApi.Initialize(Structure(new[] { first, second }), Links(
            (0, new[] { Config(1, baseValue: 1), Config(2) }),
            (1, new[] { Config(3), Config(4, baseValue: 1), Config(5, baseValue: 1) })));

        // Pages are scanned from the last: the first owned item of page 1 is worn.
        var worn = ShopApi.GetSelectedItem(0)!;
        Assert.Equal(4, worn.Id);
        Assert.True(worn.IsMaxedOut);
        // Three items are owned across two pages of one category, yet just one is worn: wearing is
        // exclusive per category, not per page.
        Assert.Single(ShopApi.GetItems(0).Concat(ShopApi.GetItems(1)), i => i.IsUsed);

        // Item 2 is the only locked item on page 0, so it is the preselected one, and unlocking it
        // leaves the page with no next item.
        ShopApi.UnlockPreSelectedItem(0);
        Assert.True(ShopApi.GetItems(0)[1].IsMaxedOut);
        Assert.Null(ShopApi.GetPreSelectedItem(0));
        ShopApi.UnlockPreSelectedItem(0); // a fully owned page has nothing left to unlock

        // Saving a fully owned page writes item -1 rather than failing, and the next start reads it back.
        ShopApi.SaveProgression();
        Assert.Contains("\"itemId\": -1", File.ReadAllText(f.PreSelectedFile), StringComparison.Ordinal);
        // The configs again give item 2 no starting value, so its ownership has to come from the
        // saved progress. Were that lost, item 2 would be offered again and the null check below
        // would fail.
        ShopApi.Initialize(Structure(new[] { Page(0), Page(1) }), Links(
            (0, new[] { Config(1, baseValue: 1), Config(2) }),
            (1, new[] { Config(3), Config(4, baseValue: 1), Config(5, baseValue: 1) })));
        Assert.Null(ShopApi.GetPreSelectedItem(0));
        Assert.Equal(3, ShopApi.GetPreSelectedItem(1)!.Id);
    }

    [Fact]
    public void AnOrderedPageUnlocksItsItemsInListOrder()
    {
        using var f = new ShopFixture();
        // The ids are out of numeric order so that a shop sorting by id would give 10, 20, 30 and
        // fail.
        ShopApi.Initialize(Structure(new[] { Page(5) }), Links((5, new[] { Config(30), Config(10), Config(20) })));
        var order = new List<int>();
        ShopApi.itemUnlocked += i => order.Add(i.Id);
        // Four rounds for three items: the last one finds nothing to unlock and must raise no
        // event, or the list would hold a fourth entry.
        for (var n = 0; n < 4; n++)
        {
            ShopApi.UnlockPreSelectedItem(5);
        }

        Assert.Equal(new[] { 30, 10, 20 }, order);
    }

    [Fact]
    public void AnItemNeedingSeveralUnlocksStaysNextUntilOwned()
    {
        using var f = new ShopFixture();
        // With a maximum of 2, the first unlock brings item 1 to 1 of 2 and it stays next. The
        // second brings it to 2 of 2, and only then does item 2 take its place.
        ShopApi.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1, maxValue: 2), Config(2) })));
        ShopApi.UnlockPreSelectedItem(0);
        Assert.Equal(1, ShopApi.GetPreSelectedItem(0)!.Id);
        ShopApi.UnlockPreSelectedItem(0);
        Assert.Equal(2, ShopApi.GetPreSelectedItem(0)!.Id);
    }

    [Fact]
    public void ProgressAndRandomPicksSurviveARestart()
    {
        // The seed differs from the one used after the restart, so that picks drawn afresh would
        // be unlikely to agree with the saved ones. After one unlock, seven locked items on page 0
        // and eight on page 1 allow 56 different pairs.
        using var f = new ShopFixture(seed: 7);
        var structure = Structure(new[] { Page(0, randomly: true) }, new[] { Page(1, randomly: true) });
        var links = Links((0, Enumerable.Range(1, 8).Select(i => Config(i)).ToArray()), (1, Enumerable.Range(11, 8).Select(i => Config(i)).ToArray()));
        ShopApi.Initialize(structure, links);
        ShopApi.UnlockPreSelectedItem(0);
        var owned = ShopApi.GetItems(0).Single(i => i.IsMaxedOut).Id;
        // Wearing is set by hand here, as unlocking alone is not what this test relies on for the
        // worn item it expects back.
        ShopApi.UpdateItemSelectionState(ShopApi.GetItems(0).Single(i => i.Id == owned), true);
        var next = (ShopApi.GetPreSelectedItem(0)!.Id, ShopApi.GetPreSelectedItem(1)!.Id);
        ShopApi.SaveProgression();

        // The second fixture has its own engine and file paths. Only the two copied files link the
        // runs, so amounts, the worn item and the next picks must all be held in them. The copies
        // have to be made before Initialize reads them.
        using var again = new ShopFixture(seed: 99);
        File.Copy(f.ItemFile, again.ItemFile);
        File.Copy(f.PreSelectedFile, again.PreSelectedFile);
        ShopApi.Initialize(structure, links);
        Assert.Equal(next, (ShopApi.GetPreSelectedItem(0)!.Id, ShopApi.GetPreSelectedItem(1)!.Id));
        Assert.Equal(owned, ShopApi.GetSelectedItem(0)!.Id);
        Assert.Equal(1, ShopApi.GetItems(0).Single(i => i.Id == owned).Amount);
    }

    [Fact]
    public void DisabledItemsAreAbsentButTheirSavedProgressIsKept()
    {
        using var f = new ShopFixture();
        // Seeds a save with progress for an item that will be switched off and for one the
        // catalogue doesn't list. It is written before Initialize so that the shop loads it.
        DataReader.WriteJsonListToFile(new List<ItemProgress>
        {
            new() { configId = 2, currentValue = 0.75 },
            new() { configId = 99, currentValue = 3 }, // an item gone from the catalogue
        }, "itemProgresses", "ITEM_SAVE");

        ShopApi.Initialize(Structure(new[] { Page(0), Page(1) }), Links(
            (0, new[] { Config(1), Config(2, enable: false) }),
            (1, new[] { Config(3, enable: false) })));

        Assert.Equal(new[] { 1 }, ShopApi.GetItems(0).Select(i => i.Id));
        Assert.Empty(ShopApi.GetItems(1));
        // Page 1 holds nothing but a disabled item, so it is dropped from its category rather than
        // shown empty.
        Assert.Equal(new[] { 0 }, ShopApi.GetCategory(0)!.pages.Select(p => p.identifier));
        // Item 1 is the only one that is both enabled and locked. The pick is random, so it is
        // drawn twenty times to give a wrongly included item a real chance to show up.
        for (var n = 0; n < 20; n++)
        {
            Assert.Equal(1, ShopApi.GetRandomLockedItem()!.Id);
        }

        ShopApi.SaveProgression();
        var saved = DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE");
        // Item 1 gains a row at 0, the disabled item keeps 0.75 and the unknown id 99 keeps 3, so
        // a save made under a reduced catalogue doesn't erase progress.
        Assert.Equal(new[] { (1, 0.0), (2, 0.75), (99, 3.0) }, saved.Select(r => (r.configId, r.currentValue)));

        // A later catalogue that switches item 2 back on finds its progress.
        ShopApi.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1), Config(2) })));
        Assert.Equal(0.75, ShopApi.GetItems(0)[1].Amount);
    }

    [Fact]
    public void AnIdListedUnderTwoPagesLivesOnTheFirst()
    {
        using var f = new ShopFixture();
        // The order of the links decides, not the order of the structure: page 1 is linked first
        // and so claims item 7, although page 0 stands in the first category. Page 0 is then left
        // without items and its category without pages, but the category itself can still be
        // looked up.
        ShopApi.Initialize(Structure(new[] { Page(0) }, new[] { Page(1) }), Links((1, new[] { Config(7), Config(8) }), (0, new[] { Config(7) })));
        Assert.Equal(new[] { 7, 8 }, ShopApi.GetItems(1).Select(i => i.Id));
        Assert.Empty(ShopApi.GetItems(0));
        Assert.Equal(1, ShopApi.GetCategoryIndex(ShopApi.GetItems(1)[0]));
        Assert.Empty(ShopApi.GetCategory(0)!.pages);
    }

    [Theory]
    [InlineData("{\"preSelectedItemDataList\":[{\"pageId\":0,\"itemId\":2},{\"pageId\":5,\"itemId\":1}]}")] // page 5 is gone, count matches
    [InlineData("{\"preSelectedItemDataList\":[{\"pageId\":0,\"itemId\":2}]}")] // another number of pages
    [InlineData("{\"preSelectedItemDataList\":[]}")]
    [InlineData("{\"preSelectedItemDataList\":[{\"pageId\":0,\"itemId\":2},{\"pageId\":1,\"itemId\":77}]}")] // item gone: re-picked
    public void PreSelectionsThatDoNotFitTheCatalogueAreRebuilt(string saved)
    {
        using var f = new ShopFixture();
        File.WriteAllText(f.PreSelectedFile, saved);
        ShopApi.Initialize(Structure(new[] { Page(0), Page(1) }), Links((0, new[] { Config(1), Config(2) }), (1, new[] { Config(11), Config(12) })));
        // Only the last case names both existing pages, so only there is page 0's saved pick, item
        // 2, kept. In the other cases the pages don't match the catalogue and the whole save is
        // set aside, giving item 1, the first locked one. In the last case item 77 doesn't exist,
        // so page 1 alone is picked anew as 11.
        var expectedFirst = saved.Contains("\"pageId\":1,", StringComparison.Ordinal) ? 2 : 1;
        Assert.Equal(expectedFirst, ShopApi.GetPreSelectedItem(0)!.Id);
        Assert.Equal(11, ShopApi.GetPreSelectedItem(1)!.Id);
        ShopApi.SaveProgression();
        // Saving writes one row for each current page, so a row for a page that is gone, such as
        // page 5, doesn't come back.
        Assert.Equal(new[] { (0, expectedFirst), (1, 11) }, DataReader.ReadJsonListFromFile<PreSelectedItemData>("PRESELECTED_ITEM_SAVE").Select(r => (r.pageId, r.itemId)));
    }

    [Fact]
    public void UnknownPagesAndIndicesAnswerNone()
    {
        using var f = new ShopFixture();
        // One category with one page: index 0 is the only valid category, so 1, 3 and -1 lie
        // outside the range and must answer null instead of throwing.
        ShopApi.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1) })));
        Assert.Empty(ShopApi.GetItems(42));
        Assert.Null(ShopApi.GetPreSelectedItem(42));
        Assert.Null(ShopApi.GetSelectedItem(1));
        Assert.Null(ShopApi.GetSelectedItem(-1));
        Assert.Null(ShopApi.GetCategory(3));
        // This item has the same id as the one in the catalogue but was built here, and a shared
        // id alone does not give it a category.
        Assert.Equal(-1, ShopApi.GetCategoryIndex(new Item(Config(1), new ItemProgress())));
    }

    [Fact]
    public void OneSaverSavesOnPauseAndResumeHoweverOftenTheShopIsSetUp()
    {
        using var f = new ShopFixture();
        for (var n = 0; n < 3; n++)
        {
            ShopApi.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1) })));
        }

        // The frame comes before the search so that objects spawned by the three set-ups are in
        // their scenes when they are counted.
        f.Host.Frame();
        var savers = f.Engine.Scenes.FindObjectsOfType<ShopSaver>();
        Assert.Single(savers);
        Assert.Equal("ShopSaver", savers[0].Name);
        Assert.Same(f.Engine.Scenes.Persistent, savers[0].GameObject.Scene);

        ShopApi.UnlockPreSelectedItem(0);
        // Resuming alone must trigger the save: the engine was not paused before, and
        // SaveProgression is not called here.
        f.Engine.SetPaused(false);
        Assert.Equal(1, DataReader.ReadJsonListFromFile<ItemProgress>("ITEM_SAVE").Single().currentValue);
    }

    [Fact]
    public void ShopsOfTwoEnginesAreApart()
    {
        // Creating a second fixture makes its engine current, so the same static calls then reach
        // an empty shop with no listeners. Making the first engine current again brings its
        // catalogue back, which shows that the state belongs to the engine and not to the static
        // class.
        using var a = new ShopFixture();
        ShopApi.Initialize(Structure(new[] { Page(0) }), Links((0, new[] { Config(1) })));
        var heard = 0;
        ShopApi.itemUnlocked += _ => heard++;
        using var b = new ShopFixture();
        Assert.Empty(ShopApi.GetItems(0));
        ShopApi.UnlockItem(new Item(Config(2), new ItemProgress()));
        Assert.Equal(0, heard);
        a.Engine.MakeCurrent();
        Assert.Single(ShopApi.GetItems(0));
    }

    /// <summary>
    /// Builds the demo scene on the fixture's engine: a host with item 1 owned and item 2 locked,
    /// and one player registered with it. It can be called again after the first host is destroyed,
    /// to play a second start.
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
        // The price grows with x: 150 for x = 0 and 300 for x = 1, the two payments made by the
        // demo test.
        page.payment!.equation = "150*x + 150";
        var host = f.Engine.Spawn(new GameObject("demo")).AddComponent<FakeGameManager>(g =>
        {
            g.ABTest = AbTests.TTW1PageSpecials;
            g.itemAbTest2 = items;
            g.struct1 = new ShopStructureScriptable { shopStructure = Structure(new[] { page }) };
        });
        var player = f.Engine.Spawn(new GameObject("player")).AddComponent<FakePlayer>(); // starts after the host
        host.players.Add(player);
        // The player is added to the host's list before this frame, in which both components
        // start.
        f.Host.Frame();
        return (host, player);
    }

    [Fact]
    public void TheDemoHostPaysRewardsAndDressesItsPlayers()
    {
        using var f = new ShopFixture();
        var (host, player) = StartDemo(f);
        Assert.Equal("plain", player.Data);
        Assert.NotNull(player.Model);
        // Called with a payment type alone, UpdateCurrency reads the balance: the demo begins with
        // 200 coins and no RV.
        Assert.Equal((200.0, 0.0), (ShopApi.UpdateCurrency(PaymentType.Coin), ShopApi.UpdateCurrency(PaymentType.RV)));

        var page = ShopApi.GetCategory(0)!.pages[0];
        var paid = new List<Page>();
        ShopApi.paymentSucceeded += paid.Add;
        // 200 - 150 leaves 50 coins, so the first payment succeeds. The second is refused, raises
        // no event and leaves the 50 untouched.
        ShopApi.Pay(page, page.GetPaymentValue(0));
        ShopApi.Pay(page, page.GetPaymentValue(1)); // 300 is more than the 50 left
        Assert.Single(paid);
        Assert.Equal(50, ShopApi.UpdateCurrency(PaymentType.Coin));
        // Cancelling gives the 150 back and the reward adds 25: 50 + 150 + 25 = 225.
        ShopApi.CancelPayment(page, 150);
        ShopApi.Reward(page, 25);
        Assert.Equal(225, ShopApi.UpdateCurrency(PaymentType.Coin));

        var striped = ShopApi.GetItems(0)[1];
        // Both items use the same shirt template, so the change of clothes is seen in the data
        // text and in the old model being destroyed. The old model is held here because the player
        // will have replaced its own reference.
        var oldModel = player.Model;
        ShopApi.UpdateItemSelectionState(striped, true);
        f.Host.Frame();
        Assert.Equal("striped", player.Data);
        Assert.True(oldModel!.IsDestroyed);

        // Pausing is what writes the currencies file, and the second start below depends on it.
        f.Engine.SetPaused(true);
        Assert.True(File.Exists(FakeGameManager.CurrenciesPath));
        Assert.Equal(225, DataReader.LoadXML<List<FakeCurrency>>(FakeGameManager.CurrenciesPath)!.Single(c => c.paymentType == PaymentType.Coin).quantity);

        // A second start reads the currencies back.
        Component.Destroy(host.GameObject);
        // Lets the destruction of the first host finish before another is started on the same
        // engine. The balance then has to be 225 from the file and not the 200 of a first start.
        f.Host.Frame();
        StartDemo(f);
        Assert.Equal(225, ShopApi.UpdateCurrency(PaymentType.Coin));
    }
}
