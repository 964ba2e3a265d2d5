using System.Numerics;
using Hemline.Game.ChestRoom.View;
using Hemline.Game.Common;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.ChestRoom;

/// <summary>The chest room screen: a bonus after a completed level when enough keys are owned. Each visit draws
/// its rewards (the best one now and then an outfit item), lets every key open one chest, offers a refill of keys
/// for a rewarded video when the keys run out, and runs its close action when it closes.</summary>
public sealed class ChestRoomAdapter : SingletonMB<ChestRoomAdapter>
{
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.Destroy;

    public const string CHEST_ROOM_SHOWN_KEY = "ChestRoomShown";
    public const float FadeSeconds = 0.5f;
    public const float NoThanksDelay = 3f;

    /// <summary>Every this many visits (and on the first) the best reward is an outfit item when one is left.</summary>
    public const int ItemVisitPeriod = 5;

    public UiGroup? canvasGroup;
    public ChestRoomView? chestRoomView;
    public GameObject? rvButton;
    public GameObject? noThanksButton;

    /// <summary>"Tap a chest": shown while there are keys to spend, in place of the buttons that come when they run out.</summary>
    public GameObject? tapPrompt;
    public List<RewardInfo> defaultRewards = new();
    public RewardInfo defaultBestReward = new();

    /// <summary>The player's diamonds, shown while the room is open.</summary>
    public UiText? totalDiamonds;

    private TotalScoreDisplayer? _totalScoreDisplayer;
    private bool isFirstRvShowed;
    private DelayedCall? _buttonTweens;
    private Action? _callback;
    private RewardInfo? _bestReward;
    private readonly List<RewardInfo> _rewardsLeft = new();
    private bool isShown;
    private bool awaitingVideo;
    private UiButton? rvControl;
    private Action<bool>? onVideoResult;
    private Action? showNoThanks;

    /// <summary>This visit's best reward.</summary>
    public RewardInfo? BestReward => _bestReward;

    /// <summary>This visit's rewards still in the chests, in the order they come out.</summary>
    public IReadOnlyList<RewardInfo> RewardsLeft => _rewardsLeft;

    public bool IsShown => isShown;

    public int TimesShown => Engine.Prefs.GetInt(CHEST_ROOM_SHOWN_KEY, 0);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        onVideoResult = OnVideoResult;
        showNoThanks = () =>
        {
            _buttonTweens = null;
            noThanksButton?.SetActive(true);
        };
        rvControl = rvButton?.GetComponent<UiButton>();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
        }

        GameObject.SetActive(false);
    }

    // The video button is pressable only while a video is ready and none is on its way.
    protected override void Update()
    {
        if (rvControl is not null && rvButton is { ActiveSelf: true })
        {
            rvControl.Interactable = !awaitingVideo && AdsManager.Of(Engine).IsRewardedVideoAvailable();
        }
    }

    /// <summary>Opens the room; <paramref name="onClose"/> runs when it closes.</summary>
    public void Show(Action? onClose)
    {
        Optional<UI>()?.Hide();
        _callback = onClose;
        ChooseRewards();
        isShown = true;
        GameObject.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.TweenAlpha(1f, FadeSeconds).SetIgnoreTimeScale();
        }

        HideButtons();
        ShowTotal(false);
        chestRoomView?.OnOpen();
        Engine.Prefs.SetInt(CHEST_ROOM_SHOWN_KEY, Counts.Add(TimesShown, 1));
        isFirstRvShowed = false;
        Optional<GameManager>()?.ChestRoomPopupShowed();
        ResultsScreen()?.DisableBackground();
    }

    /// <summary>Closes the room (the chests are cleared away every time) and runs the close action once.</summary>
    public void Hide()
    {
        if (!isShown)
        {
            return;
        }

        isShown = false;
        HideButtons();
        chestRoomView?.DisposeManaged();
        Optional<UI>()?.Show();
        Optional<GameManager>()?.ChestRoomPopupClosed();
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
        }

        ResultsScreen()?.EnableBackground();
        GameObject.SetActive(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>The keys ran out with chests left: the video button, and the no-thanks button a little later.</summary>
    public void ShowButtons()
    {
        rvButton?.SetActive(true);
        tapPrompt?.SetActive(false);
        if (rvControl is not null)
        {
            rvControl.Interactable = !awaitingVideo && AdsManager.Of(Engine).IsRewardedVideoAvailable();
        }

        if (!isFirstRvShowed)
        {
            isFirstRvShowed = true;
            Optional<GameManager>()?.RvBtnShown(RewardPlacement.CHESTROOM);
        }

        noThanksButton?.SetActive(false);
        _buttonTweens?.Kill();
        _buttonTweens = Tweens.DelayedCall(NoThanksDelay, showNoThanks!, ignoreTimeScale: true);
    }

    public void HideButtons()
    {
        _buttonTweens?.Kill();
        _buttonTweens = null;
        rvButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        tapPrompt?.SetActive(true);
    }

    public void OnNoThanksClicked()
    {
        Optional<AudioManager>()?.PlayButtonSound();
        Hide();
    }

    /// <summary>The video button: a watched video gives a full set of keys again. One request at a time, and
    /// only while a video is ready.</summary>
    public void OnRVClicked()
    {
        if (awaitingVideo || !isShown || !AdsManager.Of(Engine).IsRewardedVideoAvailable())
        {
            return;
        }

        awaitingVideo = true;
        if (rvControl is not null)
        {
            rvControl.Interactable = false;
        }

        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowRewardedVideo(onVideoResult, RewardPlacement.CHESTROOM);
    }

    /// <summary>The first reward left, or null.</summary>
    public RewardInfo? NextReward() => _rewardsLeft.Count > 0 ? _rewardsLeft[0] : null;

    /// <summary>Grants the first reward left: an item is unlocked and put on; diamonds go to the total and to the
    /// level's chest statistics.</summary>
    public void CollectReward()
    {
        if (_rewardsLeft.Count == 0)
        {
            return;
        }

        var reward = _rewardsLeft[0];
        if (reward.IsSkin && reward.item is { } item)
        {
            Require<InventoryManager>().UnlockItem(item.id);
            var shop = ShopCanvas.Instance;
            shop?.UpdateShop();
            if (shop is not null)
            {
                shop.ItemButtonClicked(item, false);
            }
            else
            {
                Wear(item);
            }
        }
        else if (reward.Amount > 0)
        {
            DiamondLedger.Of(Engine).AddToTotal(reward.Amount);
            ShowTotal(true);
            if (LevelManager.Instance is { } level)
            {
                level.CrystalsAmountFromChests = Counts.Add(level.CrystalsAmountFromChests, reward.Amount);
                level.ChestsOpened = Counts.Add(level.ChestsOpened, 1);
            }
        }

        _rewardsLeft.RemoveAt(0);
        if (reward == _bestReward)
        {
            chestRoomView?.bestRewardArea?.MarkCollected();
        }

        chestRoomView?.OnChestOpened();
    }

    /// <summary>This visit's rewards: the defaults and the best reward, shuffled.</summary>
    public void ChooseRewards()
    {
        var shown = TimesShown;
        _bestReward = null;
        if (shown == 0 || shown % ItemVisitPeriod == 0)
        {
            var label = Rng.Range(0, 2) == 0 ? Label.Hair : Label.Top;
            if (Optional<InventoryManager>()?.GetNextRandomCategorizedItem(label) is { } item)
            {
                _bestReward = new RewardInfo
                {
                    Sprite = item.icon,
                    Color = Color.White,
                    Amount = 0,
                    IsSkin = true,
                    item = item,
                };
            }
        }

        _bestReward ??= defaultBestReward;
        _rewardsLeft.Clear();
        for (var i = 0; i < defaultRewards.Count; i++)
        {
            _rewardsLeft.Add(defaultRewards[i]);
        }

        _rewardsLeft.Add(_bestReward);
        for (var k = _rewardsLeft.Count; k >= 2; k--)
        {
            var j = Rng.Range(0, k);
            (_rewardsLeft[j], _rewardsLeft[k - 1]) = (_rewardsLeft[k - 1], _rewardsLeft[j]);
        }
    }

    private void ShowTotal(bool bump)
    {
        if (totalDiamonds is null)
        {
            return;
        }

        totalDiamonds.SetNumber(DiamondLedger.Of(Engine).Total);
        if (bump)
        {
            var t = totalDiamonds.Transform.Parent ?? totalDiamonds.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.One;
            t.TweenPunchScale(new Vector3(0.2f), 0.35f).SetIgnoreTimeScale();
        }
    }

    private void OnVideoResult(bool watched)
    {
        if (!awaitingVideo)
        {
            return;
        }

        awaitingVideo = false;
        Optional<AudioManager>()?.UnmuteAfterAdds();
        if (!isShown)
        {
            return;
        }

        if (watched)
        {
            HideButtons();
            chestRoomView?.FillUpKeys();
        }
        else if (rvControl is not null)
        {
            rvControl.Interactable = AdsManager.Of(Engine).IsRewardedVideoAvailable();
        }
    }

    // Without a shop screen the selectors of the level's character put it on.
    private static void Wear(Item item)
    {
        var selectors = SelectorReferencer.Instance;
        var choice = item.itemTemplate?.Build().GetComponent<NewCollectibleObject>();
        if (selectors is null || choice is null)
        {
            return;
        }

        var style = choice.Choice;
        switch (item.label)
        {
            case Label.Hair:
                selectors.HairSelector?.Select(style, item.id);
                break;
            case Label.Top:
                selectors.TopSelector?.Select(style, item.id);
                break;
        }
    }

    private TotalScoreDisplayer? ResultsScreen()
    {
        if (_totalScoreDisplayer is null || _totalScoreDisplayer.IsDestroyed)
        {
            _totalScoreDisplayer = Optional<TotalScoreDisplayer>();
        }

        return _totalScoreDisplayer;
    }
}
