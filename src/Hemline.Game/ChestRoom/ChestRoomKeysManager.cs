using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.Shop;
using Hemline.Platform;
using Hemline.Platform.Core;

namespace Hemline.Game.ChestRoom;

/// <summary>The key store: how many keys the player owns and the level the last one was taken at, both kept in
/// the preferences store. Enough keys open the chest room when the next level is left; every key is spent then.</summary>
public sealed class ChestRoomKeysManager : SingletonMB<ChestRoomKeysManager>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Destroy;

    public const string TOTAL_COLLECTED_KEY = "Ostrel_Total_Collected_Key";
    public const string LAST_COLLECTED_KEY_LEVEL = "Ostrel_Last_Collected_Key_Level";

    /// <summary>Levels that must pass after a key before the next one shows.</summary>
    public const int LevelsToWait = 2;

    /// <summary>The first level number that may hold a key.</summary>
    public const int FirstKeyLevel = 3;

    /// <summary>The chest room screen, made once when the manager is made.</summary>
    public Template? chestRoomPanel;

    public int KeysNeededToOpen = 3;

    /// <summary>Keys owned, read from the store as the game starts and stored as it changes; the key counter
    /// binds to it.</summary>
    public Bindable<int> Keys { get; } = new(0, static v => Math.Max(v, 0));

    /// <summary>Keys owned.</summary>
    public int CurrentKeys => Keys.Value;

    /// <summary>The level number the last key was taken at (0 before the first).</summary>
    public int LastCollectedKeyLevel => Engine.Prefs.GetInt(LAST_COLLECTED_KEY_LEVEL, 0);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        ReloadKeys();
        Keys.BindValueChanged(e => Engine.Prefs.SetInt(TOTAL_COLLECTED_KEY, e.NewValue));

        if (chestRoomPanel is not null)
        {
            Instantiate(chestRoomPanel);
        }
    }

    /// <summary>A key was taken in the level numbered <paramref name="currentLevel"/>.</summary>
    public void ComputeKeyCollected(int currentLevel)
    {
        var prefs = Engine.Prefs;
        prefs.SetInt(LAST_COLLECTED_KEY_LEVEL, currentLevel);
        Keys.Value = Counts.Add(Keys.Value, 1);
        Engine.Events.Raise(new KeyCollected(Keys.Value));
    }

    /// <summary>Reads the keys owned again from the store (as the game starts, and after the store was cleared).</summary>
    public void ReloadKeys() => Keys.Value = Engine.Prefs.GetInt(TOTAL_COLLECTED_KEY, 0);

    public bool HasEnoughKey() => CurrentKeys >= KeysNeededToOpen;

    /// <summary>Whether the level numbered <paramref name="currentLevel"/> may show its key: from the first key
    /// level on, with the shop on, and at least <see cref="LevelsToWait"/> levels after the last key. A level whose
    /// key was taken therefore shows none when it is played again.</summary>
    public bool ShouldSpawnKey(int currentLevel)
        => currentLevel >= FirstKeyLevel
           && ABTestLoader.ShopConfig.UseShop
           && currentLevel >= LastCollectedKeyLevel + LevelsToWait;

    /// <summary>After a completed level: with enough keys every key is spent and the chest room opens, and when it
    /// closes the item-unlock progress runs; otherwise the unlock progress runs at once. Either way
    /// <paramref name="onClose"/> runs at the end. Without a chest room screen the keys are kept for later.</summary>
    public void TryOpenChestRoom(Action? onClose)
    {
        if (!HasEnoughKey())
        {
            AfterChestRoom(onClose);
            return;
        }

        var room = ChestRoomAdapter.Instance;
        if (room is null)
        {
            Debug.LogWarning("ChestRoomKeysManager :: enough keys but no chest room screen; the keys are kept");
            AfterChestRoom(onClose);
            return;
        }

        Keys.Value = 0;
        room.Show(() => AfterChestRoom(onClose));
    }

    private static void AfterChestRoom(Action? onClose)
    {
        if (onClose is not null)
        {
            UnlockProgress(onClose);
        }
    }

    /// <summary>The item-unlock progress step after a level, which ends with <paramref name="onComplete"/> (at
    /// once when there is no unlock progress in the game).</summary>
    public static void UnlockProgress(Action onComplete)
    {
        if (ItemUnlockManager.Instance is { } unlocks)
        {
            unlocks.OnLevelCompleted(onComplete);
        }
        else
        {
            onComplete();
        }
    }
}
