using System.Globalization;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.ShopKit.Demo;

/// <summary>The shop package run on its own: a headless engine, the demo host with a page of three shirts, a
/// stand-in player who wears the selected one, and a few purchases paid from the fake coins. The shop's files and
/// the currencies are kept in the folder given (a fresh temporary one by default), so a second run goes on from
/// the first. <c>dotnet run --project src/Hemline.ShopKit.Demo [-- FOLDER]</c></summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? Path.GetFullPath(args[0]) : Directory.CreateTempSubdirectory("shopkit-demo-").FullName;
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, LogToConsole = false });
        var engine = host.Engine;
        engine.Services.Settings = engine.Services.Settings with { DataDir = folder };
        var (manager, player) = Start(engine);
        host.Frame();

        var shop = Shop.Of(engine);
        var page = shop.GetCategory(0)!.pages[0];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "shop kept in {0}; {1} coins; wearing {2}", folder, shop.UpdateCurrency(PaymentType.Coin), player.Data ?? "nothing"));
        while (shop.GetPreSelectedItem(page.identifier) is { } next)
        {
            var owned = shop.GetItems(page.identifier).Count(i => i.IsMaxedOut);
            var price = page.GetPaymentValue(owned);
            var paid = false;
            void OnPaid(Page p) => paid = true;
            shop.paymentSucceeded += OnPaid;
            shop.Pay(page, price);
            shop.paymentSucceeded -= OnPaid;
            if (!paid)
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} costs {1}: not enough coins ({2})", next.Name, price, shop.UpdateCurrency(PaymentType.Coin)));
                break;
            }

            shop.UnlockItem(next);
            shop.UpdateItemSelectionState(shop.GetSelectedItem(0)!, false);
            shop.UpdateItemSelectionState(next, true);
            host.Frame();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bought {0} for {1}; {2} coins left; wearing {3}", next.Name, price, shop.UpdateCurrency(PaymentType.Coin), player.Data));
        }

        engine.SetPaused(true); // the host and the shop save as a pausing app does
        manager.SaveCurrencies();
        return 0;
    }

    private static (FakeGameManager Manager, FakePlayer Player) Start(Engine engine)
    {
        var shirt = new Template("shirt", () => new GameObject("shirt model"));
        var items = new ItemsCustom();
        foreach (var (id, name, owned) in new[] { (1, "plain shirt", true), (2, "striped shirt", false), (3, "dotted shirt", false) })
        {
            items.items.Add(new ItemConfigCustom { id = id, name = name, baseValue = owned ? 1 : 0, data = name, preview3D = shirt });
        }

        var page = new Page { identifier = 0, name = "shirts", unlockRandomly = false, payment = new Payment { usePayment = true, equation = "50*x" } };
        var structure = new ShopStructure { categories = { new Category { name = "tops", pages = { page } } } };
        var manager = engine.Spawn(new GameObject("demo")).AddComponent<FakeGameManager>(g =>
        {
            g.ABTest = AbTests.TTW1PageSpecials;
            g.itemAbTest2 = items;
            g.struct1 = new ShopStructureScriptable { shopStructure = structure };
        });
        var player = engine.Spawn(new GameObject("player")).AddComponent<FakePlayer>();
        manager.players.Add(player);
        return (manager, player);
    }
}
