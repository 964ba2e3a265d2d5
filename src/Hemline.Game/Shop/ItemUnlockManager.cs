using System.Globalization;
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.ShopKit;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.Shop;
/// <summary>The unlock progress shown after each completed level: a percentage that grows by a step per level
/// (the step is picked by how many items beyond the defaults the player owns); at 100 % the next item of the
/// unlock slot can be taken for a video in the popup or refused. With the shop on, the slot is always the
/// skirts; with it off the slot rotates between skirts, tops and hair.</summary>
public sealed class ItemUnlockManager : SingletonMB<ItemUnlockManager>
{
    public const string CURRENT_UNLOCK_KEY = "Player_Prefs_Current_Unlock";
    public const string CURRENT_CATEGORY_KEY = "Player_Prefs_Current_Category";

    /// <summary>Setting: the percentage one completed level adds, by the number of non-default items owned
    /// (the last entry serves every higher count).</summary>
    public List<int> _percentPerGame = new() { 34, 25, 20 };

    private int _currentUnlock;
    private Label _unlockCategory = Label.Skirt;

    /// <summary>Progress towards the next unlock, 0 to 100.</summary>
    public int CurrentUnlock => _currentUnlock;

    /// <summary>The slot whose next item the progress unlocks.</summary>
    public Label UnlockCategory => _unlockCategory;

    private static bool UseShop => ABTestLoader.ShopConfig.UseShop;

    protected override void Awake()
    {
        base.Awake();
        _currentUnlock = Math.Clamp(Engine.Prefs.GetInt(CURRENT_UNLOCK_KEY, 0), 0, 100);
        var category = Engine.Prefs.GetInt(CURRENT_CATEGORY_KEY, (int)Label.Skirt);
        _unlockCategory = Enum.IsDefined(typeof(Label), category) ? (Label)category : Label.Skirt;

        // A refused unlock starts the progress again in memory only; the next completed level stores it.
        Engine.Session.Register(SessionProgress, () => _currentUnlock.ToString(CultureInfo.InvariantCulture), v => _currentUnlock = Math.Clamp(int.Parse(v, CultureInfo.InvariantCulture), 0, 100));
    }

    private const string SessionProgress = "unlock-progress";

    protected override void OnDestroySpecific() => Engine.Session.Unregister(SessionProgress);

    /// <summary>A level was completed: the progress grows and the popup shows it; <paramref name="onComplete"/>
    /// (what finishes the level) runs when the popup closes, or at once when there is nothing to show.</summary>
    public void OnLevelCompleted(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var inventory = InventoryManager.Instance;
        if (inventory is null
            || inventory.IsEverythingUnlocked()
            || (inventory.UnlockedSkirts >= inventory.TotalSkirtsToUnlockCount && _unlockCategory == Label.Skirt))
        {
            onComplete();
            return;
        }

        // Nothing left to earn in this slot (bought in the shop meanwhile), or no steps set: no popup.
        var next = inventory.GetNextCategorizedItemIndexed(_unlockCategory);
        if (next is null || _percentPerGame.Count == 0)
        {
            if (_percentPerGame.Count == 0)
            {
                Debug.LogWarning("ItemUnlockManager :: no percentage per game is set; the unlock progress stays at " + _currentUnlock);
            }

            onComplete();
            return;
        }

        var oldPercent = _currentUnlock;
        var step = Math.Min(inventory.UnlockedCount - inventory.DefaultCount, _percentPerGame.Count - 1);
        step = Math.Max(step, 0);
        _currentUnlock = Math.Min(100, oldPercent + _percentPerGame[step]);
        Debug.LogFormat("Current unlock index -  {0}", _currentUnlock);
        Optional<GameManager>()?.SkirtPopupShowed(_currentUnlock, next.id);
        Engine.Prefs.SetInt(CURRENT_UNLOCK_KEY, _currentUnlock);

        var popup = ItemUnlockCanvas.Instance;
        if (popup is null)
        {
            onComplete();
        }
        else
        {
            popup.InitPopUp(next.icon, oldPercent, _currentUnlock, next.NameKey);
            popup.ShowGroup();
            popup.AnimatePopUp(onComplete);
        }

        if (!UseShop)
        {
            UnlockItem();
        }
    }

    /// <summary>At 100 %: the next item of the unlock slot becomes the player's, the shop refreshes and will
    /// present it at the next level, and the progress starts again from 0.</summary>
    public void UnlockItem()
    {
        if (_currentUnlock < 100)
        {
            return;
        }

        var inventory = InventoryManager.Instance;
        var item = inventory?.GetNextCategorizedItemIndexed(_unlockCategory);
        if (inventory is null || item is null)
        {
            return;
        }

        inventory.UnlockItem(item.id);
        if (ShopCanvas.Instance is { } shop)
        {
            shop.UpdateShop();
            shop.LastDressUnlock = item;
        }

        GetNextCategory();
        _currentUnlock = 0;
        Engine.Prefs.SetInt(CURRENT_UNLOCK_KEY, 0);
    }

    /// <summary>The player declined: the skirt cursor moves past the item and the progress starts again (the
    /// stored value is replaced at the next completed level).</summary>
    public void RefuseUnlock()
    {
        Require<InventoryManager>().JumpIndexForCategory(Label.Skirt);
        _currentUnlock = 0;
    }

    /// <summary>Chooses the slot of the next unlock and stores it.</summary>
    public void GetNextCategory()
    {
        if (UseShop)
        {
            _unlockCategory = Label.Skirt;
        }
        else if (InventoryManager.Instance is { } inventory)
        {
            var (first, second) = _unlockCategory switch
            {
                Label.Skirt => (Label.Top, Label.Hair),
                Label.Top => (Label.Hair, Label.Skirt),
                Label.Hair => (Label.Skirt, Label.Top),
                _ => (_unlockCategory, _unlockCategory),
            };
            if (inventory.GetNextCategorizedItem(first) is not null)
            {
                _unlockCategory = first;
            }
            else if (inventory.GetNextCategorizedItem(second) is not null)
            {
                _unlockCategory = second;
            }
        }

        Engine.Prefs.SetInt(CURRENT_CATEGORY_KEY, (int)_unlockCategory);
    }
}
