/*
 * Binds one shop item to a grid slot and passes taps on it to the shop canvas. Init stores the
 * item and its canvas, then UpdateSlot repaints the lock, marker and cursor from the inventory,
 * the saved preferences and the canvas's selections. The slot listens only to its button, so later
 * changes show only when UpdateSlot or CheckUnlock runs again.
 */
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Shop.Customization;
using Hemline.ShopKit;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Shop;
/// <summary>One slot of the shop grid: the item's icon, a lock while it is not owned, a marker while it is
/// worn, and a cursor tinted for the item last previewed.</summary>
public sealed class ShopItemUI : Component
{
    public UiImage? _icon;
    public UiText? _priceText;
    public GameObject? _lockedMask;
    public GameObject? _equippedMarker;
    public UiButton? _button;
    public UiImage? _cursor;
    public Color _selectedColor = new(1f, 0.42f, 0.62f);

    private Item? _item;
    private ShopCanvas? _owner;

    public Item? Item => _item;

    /// <summary>
    /// An empty slot also reports Hair, so check Item first where the difference matters.
    /// </summary>
    public Label Category => _item?.label ?? Label.Hair;

    public bool IsLockShown => _lockedMask is { ActiveSelf: true };

    public bool IsEquippedShown => _equippedMarker is { ActiveSelf: true };

    public bool IsCursorTinted => _cursor is not null && _cursor.Color == _selectedColor;

    protected override void Awake() => _button?.OnClick.AddListener(OnButtonClicked);

    public void Init(Item item, ShopCanvas? owner = null)
    {
        _item = item;
        _owner = owner ?? ShopCanvas.Instance;
        if (_icon is not null)
        {
            _icon.Sprite = item.icon;
        }

        UpdateSlot();
    }

    public void UpdateSlot()
    {
        if (_item is null)
        {
            return;
        }

        CheckUnlock();
        var prefs = Engine.Prefs;
        // The id is compared with all three saved ids whatever the item's category, so ids must
        // differ between categories. With no hair saved, for example, the slot holding
        // DEFAULT_HAIR_ID is marked as worn.
        var worn = prefs.GetString(HairSelector.HAIR_ID_KEY, HairSelector.DEFAULT_HAIR_ID) == _item.id
            || prefs.GetString(TopSelector.TOP_ID_KEY, TopSelector.DEFAULT_TOP_ID) == _item.id
            || prefs.GetString(SkirtController.SAVE_SKIRT_KEY, SkirtController.DEFAULT_SKIRT_ID) == _item.id;
        _equippedMarker?.SetActive(worn);
        if (_cursor is not null)
        {
            // Follows the canvas's current selections, not the saved outfit, so a slot can be
            // tinted without being marked as worn.
            var selected = _owner is not null && (_owner.SelectedHair == _item.id || _owner.SelectedTop == _item.id || _owner.SelectedDress == _item.id);
            _cursor.Color = selected ? _selectedColor : Color.White;
        }
    }

    public void CheckUnlock()
    {
        if (_item is not null)
        {
            _lockedMask?.SetActive(!Require<InventoryManager>().IsItemUnlocked(_item.id));
        }
    }

    public void OnButtonClicked()
    {
        if (_item is null)
        {
            return;
        }

        var vibration = VibrationManager.Instance;
        // Without a vibration manager the tap still reaches the canvas.
        vibration?.PlayHaptic(vibration.pickUpHaptic);
        (_owner ?? ShopCanvas.Instance)?.ItemButtonClicked(_item, true);
    }
}
