using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.ChestRoom.View;

/// <summary>The chest room's view: the grid of chests, the row of keys and the best reward's picture. A key opens
/// a chest; when every chest is open the room closes a second later.</summary>
public sealed class ChestRoomView : Component
{
    /// <summary>Seconds between the last chest's reveal and the room closing.</summary>
    public const float CloseDelay = 1f;

    /// <summary>Seconds between the appearances of two chests in a row.</summary>
    public const float AppearanceStep = 0.1f;

    public ChestRoomAdapter? adapter;
    public Chest? currentChest;
    public ChestArea? chestArea;
    public KeyArea? keyArea;
    public BestRewardArea? bestRewardArea;

    /// <summary>Keys given per fill.</summary>
    public int keysMax = 3;

    /// <summary>Chests in the grid (never more than there are rewards).</summary>
    public int chestsMax = 9;

    public bool lastChestHasOpened;

    private DelayedCall? closeCall;
    private Action? closeRoom;

    /// <summary>The current chest's transform.</summary>
    public Transform? Root => currentChest?.Transform;

    /// <summary>How many chests a visit shows: <see cref="chestsMax"/>, but no more than the rewards drawn.</summary>
    public int ChestCount => Math.Clamp(chestsMax, 0, adapter?.RewardsLeft.Count ?? 0);

    protected override void Awake() => closeRoom = CloseRoom;

    protected override void OnDestroy() => closeCall?.Kill();

    public void OnOpen()
    {
        DisposeManaged();
        lastChestHasOpened = false;
        chestArea?.FillGrid(ChestCount, this);
        bestRewardArea?.SetUp(adapter?.BestReward, Color.White);
        FillUpKeys();
    }

    public void FillUpKeys() => keyArea?.SetKeys(keysMax);

    /// <summary>A tap on a chest: a closed chest opens while a key is left.</summary>
    public void TapChest(Chest chest)
    {
        if (chest.isOpen || lastChestHasOpened || keyArea is null || !keyArea.IsAKeyAvailable())
        {
            return;
        }

        chest.isOpen = true;
        UseAKey(chest);
    }

    /// <summary>Spends the first key left on <paramref name="chest"/>, which then plays its opening.</summary>
    public void UseAKey(Chest chest)
    {
        if (keyArea is not null && keyArea.UseAKey())
        {
            chest.OpenChest();
        }
        else
        {
            chest.isOpen = false;
        }
    }

    /// <summary>The opening reached its reveal: the chest takes the next reward, which is granted.</summary>
    public void OpenChest(Chest chest)
    {
        currentChest = chest;
        chest.content = adapter?.NextReward();
        PlayCollect();
    }

    public void PlayCollect()
    {
        if (VibrationManager.Instance is { } vibration)
        {
            vibration.PlayHaptic(vibration.pickUpHaptic);
        }

        adapter?.CollectReward();
    }

    /// <summary>After each opened chest: out of keys with chests left, the refill offer; all open, the room closes.</summary>
    public void OnChestOpened()
    {
        if (chestArea is not null && chestArea.IsChestAvailable())
        {
            if (keyArea is null || !keyArea.IsAKeyAvailable())
            {
                adapter?.ShowButtons();
            }

            return;
        }

        if (lastChestHasOpened)
        {
            return;
        }

        lastChestHasOpened = true;
        closeCall = Tweens.DelayedCall(CloseDelay, closeRoom!, ignoreTimeScale: true);
    }

    /// <summary>Clears the chests and keys away (on every close, however the room was left).</summary>
    public void DisposeManaged()
    {
        closeCall?.Kill();
        closeCall = null;
        chestArea?.Clean();
        keyArea?.Dispose();
        currentChest = null;
    }

    private void CloseRoom()
    {
        closeCall = null;
        chestArea?.Clean();
        adapter?.Hide();
    }
}
