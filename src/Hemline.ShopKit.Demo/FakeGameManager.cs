/*
 * Hosts the shop for the demo by answering its events from one shared list of currencies. Start
 * hooks the handlers, loads the list from XML and then initializes the shop with the structure and
 * item lists that ABTest picks. Payments, refunds and rewards change the list in memory only;
 * SaveCurrencies writes it out, on the engine's pause event or when called directly. Selection
 * changes go the other way, out to the players.
 */
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.ShopKit.Demo;

/// <summary>One currency of the demo host and how much of it the player holds.</summary>
public class FakeCurrency
{
    public PaymentType paymentType = PaymentType.Coin;
    public double quantity = 200;
}

/// <summary>An authored list of custom item configurations.</summary>
public class ItemsCustom : Items<ItemConfigCustom>
{
}

/// <summary>The catalogue variants the demo can run.</summary>
public enum AbTests
{
    TTW2Pages = 0,
    TTW1Page = 1,
    TTW1PageSpecials = 2,
}

/// <summary>The shop package's demo host: it keeps a few fake currencies in "Fake-Currencies.xml", answers the
/// shop's payment, reward and currency requests, and dresses its fake players in the selected items.</summary>
public sealed class FakeGameManager : Component
{
    public const string CurrenciesFileName = "Fake-Currencies.xml";

    public List<FakePlayer> players = new();
    public Items? itemAbTest1;
    public ItemsCustom? itemAbTest2;
    public ShopStructureScriptable? struct1;
    public ShopStructureScriptable? struct2;
    public AbTests ABTest;

    /// <summary>The currencies the player holds.</summary>
    public List<FakeCurrency> currencies = new();

    /// <summary>
    /// Set in Awake, so CurrenciesPath and SaveCurrencies throw before then.
    /// </summary>
    private Shop shop = null!;
    private bool subscribed;

    /// <summary>Where the currencies are kept: the shop's data folder.</summary>
    public string CurrenciesPath => Path.Combine(shop.Folder, CurrenciesFileName);

    protected override void Awake() => shop = Shop.Of(Engine);

    protected override void Start()
    {
        // Handlers are hooked and currencies loaded before Initialize, so a request raised during
        // it is already answered from the saved amounts.
        shop.askToPay += OnAskToPay;
        shop.paymentCanceled += OnPaymentCanceled;
        shop.askToReward += OnAskToReward;
        shop.selectionChanged += OnSelectionChanged;
        shop.askForCurrency += OnAskForCurrency;
        Engine.ApplicationPaused += OnApplicationPause;
        subscribed = true;

        // Null means the file was missing, empty or damaged (a damaged one is moved aside), and
        // the player then starts with 200 coins and 0 RV.
        currencies = DataReader.LoadXMLOrSetAside<List<FakeCurrency>>(CurrenciesPath)
            ?? new List<FakeCurrency>
            {
                new() { paymentType = PaymentType.Coin, quantity = 200 },
                new() { paymentType = PaymentType.RV, quantity = 0 },
            };

        var links = new Dictionary<int, List<ItemConfig>>();
        var structure = struct1;
        switch (ABTest)
        {
            case AbTests.TTW1PageSpecials:
                // The cast is needed because a list of ItemConfigCustom is not a List<ItemConfig>;
                // the new list still holds the same configuration objects.
                links[0] = itemAbTest2?.items.Cast<ItemConfig>().ToList() ?? new List<ItemConfig>();
                break;
            case AbTests.TTW1Page:
                links[0] = itemAbTest1?.items.ToList() ?? new List<ItemConfig>();
                break;
            default:
                structure = struct2;
                break;
        }

        shop.Initialize(structure?.shopStructure ?? new ShopStructure(), links);
    }

    protected override void OnDestroy()
    {
        // Destroyed before Start ran, there is nothing to unhook, and shop may still be null.
        if (!subscribed)
        {
            return;
        }

        shop.askToPay -= OnAskToPay;
        shop.paymentCanceled -= OnPaymentCanceled;
        shop.askToReward -= OnAskToReward;
        shop.selectionChanged -= OnSelectionChanged;
        shop.askForCurrency -= OnAskForCurrency;
        Engine.ApplicationPaused -= OnApplicationPause;
        subscribed = false;
    }

    /// <summary>Writes the currencies to their file.</summary>
    public void SaveCurrencies() => DataReader.SaveXML(CurrenciesPath, currencies);

    /// <summary>
    /// The first entry of a type counts; later duplicates are ignored.
    /// </summary>
    private FakeCurrency? Find(PaymentType type) => currencies.Find(c => c.paymentType == type);

    private bool OnAskToPay(PaymentType type, double cost)
    {
        var currency = Find(type);
        // A cost equal to the balance is accepted: with 200 coins, 200 leaves 0, while 201 is
        // refused and changes nothing.
        if (currency is null || currency.quantity < cost)
        {
            return false;
        }

        currency.quantity -= cost;
        return true;
    }

    private void OnPaymentCanceled(PaymentType type, double quantity)
    {
        if (Find(type) is { } currency)
        {
            currency.quantity += quantity;
        }
    }

    private bool OnAskToReward(RewardType type, double quantity)
    {
        // Only coins change a balance here, yet every reward type is reported as granted.
        if (type == RewardType.Coin && Find(PaymentType.Coin) is { } coins)
        {
            coins.quantity += quantity;
        }

        return true;
    }

    /// <summary>
    /// -1 marks a currency the player has no entry for, as distinct from a balance of 0.
    /// </summary>
    private double OnAskForCurrency(PaymentType type) => Find(type)?.quantity ?? -1;

    private void OnSelectionChanged(Item item, bool isSelected)
    {
        var category = shop.GetCategoryIndex(item);
        foreach (var player in players)
        {
            if (player is not null && player.category == category)
            {
                player.Show(item);
            }
        }
    }

    private void OnApplicationPause(bool paused)
    {
        SaveCurrencies();
    }
}
