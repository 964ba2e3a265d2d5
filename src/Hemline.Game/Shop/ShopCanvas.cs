using System.Numerics;
using Hemline.Game.Common;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Shop.Customization;
using Hemline.ShopKit;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;
using Hemline.Platform.Routines;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Shop;
/// <summary>The shop screen between levels: one grid of every outfit item filtered by the open tab (hair, tops,
/// skirts) and the character turning in a preview. A tap previews an item and puts an owned one on at once.
/// Hair and tops are bought with diamonds: the buy button unlocks a random locked item of the tab after a
/// short roulette, and the price grows by a fixed step with every purchase. The video button gives a fixed
/// amount of diamonds. Skirts come from the unlock progress only; after one was earned the shop opens by
/// itself on the skirt tab when the next level is created.</summary>
public sealed class ShopCanvas : SingletonMB<ShopCanvas>
{
    public const string SKIN_PRICE_KEY = "_skinPrice";
    public const int ROULETTE_STEPS = 10;
    public const float ROULETTE_STEP = 0.05f;

    public Template? _shopItemUITemplate;
    public UiButton? _unlockButton;
    public UiButton? _rvButton;
    public GameObject? _playMoreText;
    public UiText? _gemText;
    public UiText? _price;

    /// <summary>The Buy button's face: it turns <see cref="_cannotAffordColor"/> while the total is short of the
    /// price (the button still takes the tap, to say why).</summary>
    public UiImage? _unlockButtonFace;

    public Color _affordColor = Color.White;
    public Color _cannotAffordColor = new(0.7f, 0.68f, 0.74f);

    /// <summary>The note a tap on Buy without enough diamonds brings up for a moment.</summary>
    public UiText? _cannotAffordText;

    /// <summary>What shows and hides with the note (its plate); the note's own object when not set.</summary>
    public GameObject? _cannotAffordNote;

    public float _cannotAffordSeconds = 2f;

    /// <summary>The string table's entry of the note under Buy ("3800 more diamonds needed").</summary>
    public const string CANNOT_AFFORD_TEXT = "shop.cannot_afford";

    private Tween? cannotAffordTween;
    public UiText? _rvReward;
    public PreviewModel? _previewModel;
    public Transform? _skinPreviewParent;
    public Transform? _itemSlotParent;

    /// <summary>The tabs; the open one is drawn pulled up.</summary>
    public List<CategoryButton> _categoryButtons = new();

    /// <summary>The grid the shown slots fill, row by row from the top middle of <see cref="_itemSlotParent"/>
    /// (0 columns leaves the slots where they are).</summary>
    public int _gridColumns = 4;
    public Vector2 _gridCell = new(220f, 220f);
    public float _gridSpacing = 24f;

    private readonly List<ShopItemUI> _itemSlots = new();
    private readonly Dictionary<string, int> styleIndexCache = new();
    private readonly Dictionary<string, Material?> skirtLookCache = new();
    private UiGroup? _canvasGroup;
    private ScoreIconSpawner? _iconSpawner;
    private string _selectedTop = TopSelector.DEFAULT_TOP_ID;
    private string _selectedHair = HairSelector.DEFAULT_HAIR_ID;
    private string _selectedDress = SkirtController.DEFAULT_SKIRT_ID;
    private Item? _nextUnlock;
    private Item? _lastDressUnlock;
    private Label _category = Label.Hair;
    private bool _isUnlocking;
    private bool started;
    private DiamondLedger? watchedLedger;
    private Action<LevelCreated>? onLevelCreated;
    private Action<ValueChangedEvent<int>>? onDiamonds;
    private readonly List<GameObject> flyingIcons = new();

    public string SelectedTop => _selectedTop;

    public string SelectedHair => _selectedHair;

    public string SelectedDress => _selectedDress;

    /// <summary>What the buy button will unlock, or null.</summary>
    public Item? NextUnlock => _nextUnlock;

    /// <summary>An item earned by the unlock progress, presented when the next level is created.</summary>
    public Item? LastDressUnlock
    {
        get => _lastDressUnlock;
        set => _lastDressUnlock = value;
    }

    public Label Category => _category;

    public IReadOnlyList<ShopItemUI> ItemSlots => _itemSlots;

    public bool IsShown => _canvasGroup is { Alpha: > 0f };

    /// <summary>A purchase is running its roulette: the screen takes no taps until it ends.</summary>
    public bool IsUnlocking => _isUnlocking;

    /// <summary>The current price of the next purchase.</summary>
    public int Price => PriceOf(Engine);

    /// <summary>The price of the next purchase as stored, or the configured starting price before the first:
    /// the one place the stored price is read.</summary>
    public static int PriceOf(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Prefs.GetInt(SKIN_PRICE_KEY, ABTestLoader.ShopConfig.Price);
    }

    protected override void Awake()
    {
        base.Awake();
        onLevelCreated = OnLevelCreated;
        onDiamonds = _ => ShowDiamonds();
        _canvasGroup = GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
    }

    protected override void OnEnable()
    {
        Listen(onLevelCreated!);

        watchedLedger = DiamondLedger.Of(Engine);
        Watch(watchedLedger.TotalValue, onDiamonds!);
    }

    protected override void OnDisable()
    {
        StopListening(onLevelCreated!);
        if (watchedLedger is not null)
        {
            StopWatching(watchedLedger.TotalValue, onDiamonds!);
            watchedLedger = null;
        }
    }

    protected override void Start()
    {
        if (started)
        {
            return;
        }

        started = true;
        _iconSpawner = Optional<ScoreIconSpawner>();
        var prefs = Engine.Prefs;
        _selectedHair = prefs.GetString(HairSelector.HAIR_ID_KEY, HairSelector.DEFAULT_HAIR_ID);
        _selectedTop = prefs.GetString(TopSelector.TOP_ID_KEY, TopSelector.DEFAULT_TOP_ID);
        _selectedDress = prefs.GetString(SkirtController.SAVE_SKIRT_KEY, SkirtController.DEFAULT_SKIRT_ID);
        if (_rvButton?.GetComponent<RVButton>() is { } rv)
        {
            rv.onRVCompleteCallBack = OnRvCompleted;
        }

        var inventory = InventoryManager.Instance;
        if (_previewModel is not null && inventory is not null)
        {
            if (inventory.GetItem(_selectedTop) is { } top)
            {
                _previewModel.ShowTop(StyleIndexOf(top));
            }

            if (inventory.GetItem(_selectedHair) is { } hair)
            {
                _previewModel.ShowHair(StyleIndexOf(hair));
            }

            if (inventory.GetItem(_selectedDress) is { } dress)
            {
                _previewModel.ShowSkirt(SkirtLookOf(dress), dress.isDefault);
            }
        }

        CannotAffordNote?.SetActive(false);
        ShowDiamonds();
        ShowPrice();
        _rvReward?.SetNumber(ABTestLoader.ShopConfig.RvReward);
        if (inventory is not null && _shopItemUITemplate is not null)
        {
            foreach (var item in inventory.Items)
            {
                var slot = Instantiate(_shopItemUITemplate, _itemSlotParent ?? Transform).GetComponent<ShopItemUI>();
                if (slot is null)
                {
                    continue;
                }

                slot.Init(item, this);
                _itemSlots.Add(slot);
            }
        }

        SelectCategory(Label.Hair);
        Hide();
    }

    public void Show()
    {
        Start();
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.Interactable = !_isUnlocking;
            _canvasGroup.BlocksRaycasts = true;
        }

        _previewModel?.GameObject.SetActive(true);
        ShowDiamonds();
        UpdateShop();
        Optional<UI>()?.ShopShown();
    }

    public void Hide()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        }

        _previewModel?.GameObject.SetActive(false);
        Optional<UI>()?.ShopHidden();
    }

    public void SelectHairCut() => SelectTab(Label.Hair);

    public void SelectTops() => SelectTab(Label.Top);

    public void SelectSkirts() => SelectTab(Label.Skirt);

    public void SelectCategory(Label category)
    {
        if (_isUnlocking)
        {
            return;
        }

        _category = category;
        var shown = 0;
        foreach (var slot in _itemSlots)
        {
            var on = slot.Category == category;
            slot.GameObject.SetActive(on);
            if (on)
            {
                PlaceInGrid(slot, shown++);
            }
        }

        foreach (var tab in _categoryButtons)
        {
            tab.SetActiveState(tab.category == category);
        }

        var inventory = InventoryManager.Instance;
        _nextUnlock = category is Label.Hair or Label.Top ? inventory?.GetNextRandomCategorizedItem(category) : null;
        ShowBuyButtons();
        _playMoreText?.SetActive(category == Label.Skirt && inventory?.GetNextCategorizedItem(Label.Skirt) is not null);
    }

    /// <summary>A slot was tapped (<paramref name="isByPlayer"/>) or the screen previews an item itself. Every
    /// item is previewed; an owned one is also put on the character.</summary>
    public void ItemButtonClicked(Item item, bool isByPlayer)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (isByPlayer && _isUnlocking)
        {
            return;
        }

        var owned = Require<InventoryManager>().IsItemUnlocked(item.id);
        var selectors = SelectorReferencer.Instance;
        switch (item.label)
        {
            case Label.Top:
            {
                _selectedTop = item.id;
                var style = StyleIndexOf(item);
                _previewModel?.ShowTop(style);
                if (owned && style >= 0)
                {
                    if (isByPlayer)
                    {
                        Optional<GameManager>()?.ShopChange("top", item.id);
                    }

                    selectors?.TopSelector?.Select(style, item.id);
                }

                OnSkinUpdated();
                break;
            }

            case Label.Hair:
            {
                _selectedHair = item.id;
                var style = StyleIndexOf(item);
                _previewModel?.ShowHair(style);
                if (owned && style >= 0)
                {
                    if (isByPlayer)
                    {
                        Optional<GameManager>()?.ShopChange("hair", item.id);
                    }

                    selectors?.HairSelector?.Select(style, item.id);
                }

                OnSkinUpdated();
                break;
            }

            case Label.Skirt:
                _selectedDress = item.id;
                _previewModel?.ShowSkirt(SkirtLookOf(item), item.isDefault);
                if (owned)
                {
                    if (isByPlayer)
                    {
                        Optional<GameManager>()?.ShopChange("skirt", item.id);
                    }

                    var skirt = selectors?.GetComponent<SkirtController>();
                    if (skirt is not null)
                    {
                        skirt.SetSkirtSkin(item);
                    }
                    else
                    {
                        // No character to dress right now: the choice is kept for the next one.
                        Engine.Prefs.SetString(SkirtController.SAVE_SKIRT_KEY, item.id);
                    }
                }

                break;
        }

        UpdateShop();
    }

    /// <summary>The buy button: the item and the price are taken at the tap; the screen takes no taps until
    /// the item is unlocked, and the diamonds are checked again then.</summary>
    public void UnlockButtonClicked()
    {
        if (_isUnlocking)
        {
            return;
        }

        var diamonds = DiamondLedger.Of(Engine).Total;
        var cost = Price;
        var item = _nextUnlock;
        if (diamonds < cost || item is null)
        {
            if (diamonds < cost)
            {
                Optional<GameManager>()?.ShopBuyFail(diamonds, item?.label == Label.Hair ? "hair" : "top");
                SayCannotAfford(cost - diamonds);
            }

            return;
        }

        Optional<GameManager>()?.ShopBuy(diamonds, cost, ItemType(item), item.id);
        var locked = Require<InventoryManager>().GetLockedItemsInCategory(item.label) ?? new List<Item>();
        if (locked.Count <= 1)
        {
            UnlockSkin(item, cost);
            return;
        }

        SetUnlocking(true);
        StartRoutine(Roulette(item, cost));
    }

    /// <summary>Refreshes every slot.</summary>
    public void UpdateShop()
    {
        foreach (var slot in _itemSlots)
        {
            slot.UpdateSlot();
        }
    }

    /// <summary>The outfit shown changed: the gates showing the worn item refresh.</summary>
    public static void OnSkinUpdated() => SelectorReferencer.RaiseSkinUpdated();

    private void SelectTab(Label category)
    {
        if (_isUnlocking)
        {
            return;
        }

        var vibration = VibrationManager.Instance;
        vibration?.PlayHaptic(vibration.pickUpHaptic);
        SelectCategory(category);
    }

    private static readonly WaitForSeconds RouletteWait = new(ROULETTE_STEP);

    private IEnumerator<object?> Roulette(Item item, int cost)
    {
        for (var i = 0; i < ROULETTE_STEPS; i++)
        {
            var locked = Require<InventoryManager>().GetLockedItemsInCategory(item.label);
            if (locked is { Count: > 0 })
            {
                ItemButtonClicked(locked[Rng.Range(0, locked.Count)], false);
            }

            yield return RouletteWait;
        }

        SetUnlocking(false);
        UnlockSkin(item, cost);
    }

    private void UnlockSkin(Item item, int price)
    {
        var inventory = InventoryManager.Instance;
        var ledger = DiamondLedger.Of(Engine);
        if (inventory is null || inventory.IsItemUnlocked(item.id) || !ledger.Spend(price))
        {
            // The diamonds went elsewhere (or the item came another way) while the roulette ran.
            if (inventory is not null && !inventory.IsItemUnlocked(item.id))
            {
                Optional<GameManager>()?.ShopBuyFail(ledger.Total, ItemType(item));
            }

            _nextUnlock = inventory?.GetNextRandomCategorizedItem(item.label);
            ShowBuyButtons();
            UpdateShop();
            return;
        }

        inventory.UnlockItem(item.id);
        Engine.Prefs.SetInt(SKIN_PRICE_KEY, Counts.Add(price, ABTestLoader.ShopConfig.Price));
        ShowPrice();
        ItemButtonClicked(item, false);
        UpdateShop();
        OnSkinUpdated();
        _nextUnlock = inventory.GetNextRandomCategorizedItem(item.label);
        ShowBuyButtons();
    }

    private void SetUnlocking(bool on)
    {
        _isUnlocking = on;
        if (_canvasGroup is not null && IsShown)
        {
            _canvasGroup.Interactable = !on;
        }
    }

    private void OnLevelCreated(LevelCreated created)
    {
        _ = created;
        if (_lastDressUnlock is not { } item)
        {
            return;
        }

        Show();
        SelectCategory(Label.Skirt);
        ItemButtonClicked(item, false);
        _lastDressUnlock = null;
    }

    private void OnRvCompleted(bool watched)
    {
        if (!watched)
        {
            return;
        }

        DiamondLedger.Of(Engine).AddToTotal(ABTestLoader.ShopConfig.RvReward);
        StartRoutine(DiamondShower());
    }

    private static readonly WaitForSeconds ShowerStep = new(0.05f);

    private IEnumerator<object?> DiamondShower()
    {
        for (var spawned = 0; spawned < Rng.Range(7, 14); spawned++)
        {
            if (_iconSpawner is not null && _rvButton is not null)
            {
                var icon = _iconSpawner.SpawnUIIcon(IconStart(), Transform);
                icon.Destroy(_iconSpawner.duration + 0.1f);
                flyingIcons.Add(icon);
            }

            yield return ShowerStep;
        }

        flyingIcons.RemoveAll(static g => g.IsDestroyed);
    }

    /// <summary>Icons of the last diamond shower still in flight (or waiting to be removed).</summary>
    public int FlyingIconCount => flyingIcons.Count(static g => !g.IsDestroyed);

    // The video button in this screen's local space.
    private Vector3 IconStart()
    {
        var own = GetComponent<UiRect>();
        var from = _rvButton?.GetComponent<UiRect>();
        if (own is not null && from is not null && own.PixelToLocal(from.PixelPosition, out var local))
        {
            return new Vector3(local, 0f);
        }

        return Vector3.Zero;
    }

    private void PlaceInGrid(ShopItemUI slot, int index)
    {
        if (_gridColumns <= 0 || slot.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var column = index % _gridColumns;
        var row = index / _gridColumns;
        var width = _gridColumns * _gridCell.X + (_gridColumns - 1) * _gridSpacing;
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = _gridCell;
        rect.AnchoredPosition = new Vector2(
            -width * 0.5f + _gridCell.X * 0.5f + column * (_gridCell.X + _gridSpacing),
            -_gridCell.Y * 0.5f - row * (_gridCell.Y + _gridSpacing));
    }

    private void ShowBuyButtons()
    {
        var shown = _nextUnlock is not null;
        _unlockButton?.GameObject.SetActive(shown);
        _rvButton?.GameObject.SetActive(shown);
    }

    private void ShowDiamonds()
    {
        _gemText?.SetNumber(DiamondLedger.Of(Engine).Total);
        ShowAffordability();
    }

    private void ShowPrice()
    {
        _price?.SetNumber(Price);
        ShowAffordability();
    }

    /// <summary>Whether the total covers the price of the next purchase.</summary>
    public bool CanAfford => DiamondLedger.Of(Engine).Total >= Price;

    private void ShowAffordability()
    {
        _unlockButtonFace?.Color = CanAfford ? _affordColor : _cannotAffordColor;
        if (CanAfford && _cannotAffordText is not null)
        {
            CannotAffordNote!.SetActive(false);
        }
    }

    private GameObject? CannotAffordNote => _cannotAffordNote ?? _cannotAffordText?.GameObject;

    private void SayCannotAfford(int missing)
    {
        if (_cannotAffordText is null)
        {
            return;
        }

        _cannotAffordText.SetKey(CANNOT_AFFORD_TEXT, ("count", missing));
        var note = CannotAffordNote!;
        note.SetActive(true);
        cannotAffordTween?.Kill();
        cannotAffordTween = Tweens.DelayedCall(_cannotAffordSeconds, () => note.SetActive(false), ignoreTimeScale: true);
    }

    private static string ItemType(Item item) => item.label switch
    {
        Label.Hair => "hair",
        Label.Skirt => "skirt",
        _ => "top",
    };

    /// <summary>The style index of a hair or top item (its model's choice), read once per item.</summary>
    private int StyleIndexOf(Item item)
    {
        if (!styleIndexCache.TryGetValue(item.id, out var choice))
        {
            choice = item.itemTemplate?.Build().GetComponentInChildren<NewCollectibleObject>(true)?.Choice ?? -1;
            styleIndexCache[item.id] = choice;
        }

        return choice;
    }

    /// <summary>The look of a skirt item (its pickup's material), read once per item.</summary>
    private Material? SkirtLookOf(Item item)
    {
        if (!skirtLookCache.TryGetValue(item.id, out var look))
        {
            look = item.itemTemplate?.Build().GetComponentInChildren<PickUpItem>(true)?.Material;
            skirtLookCache[item.id] = look;
        }

        return look;
    }
}
