using System.Numerics;
using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Shop;
/// <summary>The popup after a completed level: the next item's icon fills from the old percentage to the new
/// one while a marker with the count climbs beside it. Below 100 % it closes by itself (through a possible
/// interstitial); at 100 % it offers the item for a video or lets the player decline. The level-finish action
/// handed in runs exactly once when the popup closes.</summary>
public sealed class ItemUnlockCanvas : SingletonMB<ItemUnlockCanvas>
{
    public const float ANIMATION_DURATION = 3f;
    public const float CLOSING_PAUSE = 0.5f;

    public UiRect? _cursor;
    public UiText? _cursorText;
    public UiImage? _unlockImage;
    public UiImage? _backgroundImage;
    public UiImage? _unlockFillImage;
    public float _minYCursor;
    public float _maxYCursor = 400f;
    public GameObject? _winParticles;
    public RVButton? _rvButton;
    public UiButton? _noThanksButton;

    /// <summary>The item's name under its picture.</summary>
    public UiText? _itemName;

    /// <summary>What stands where the buttons will be while the item is not full yet.</summary>
    public GameObject? _progressNote;

    private UiGroup? _canvasGroup;
    private int _oldPercent;
    private int _newPercent;
    private Action? _onComplete;
    private readonly List<Tween> tweens = new();
    private Action<bool>? onWatched;

    public int OldPercent => _oldPercent;

    public int NewPercent => _newPercent;

    /// <summary>The popup is on screen.</summary>
    public bool IsShown => _canvasGroup is { Alpha: > 0f };

    /// <summary>The popup waits for the player's choice at 100 %.</summary>
    public bool IsWaitingForChoice => _onComplete is not null;

    protected override void Awake()
    {
        base.Awake();
        onWatched = RvWatched;
        _canvasGroup = GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
        _noThanksButton?.OnClick.AddListener(RefuseReward);
        if (_rvButton is not null)
        {
            _rvButton.onRVCompleteCallBack = onWatched;
        }

        HideGroup();
    }

    public void ShowGroup()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksRaycasts = true;
        }
    }

    public void HideGroup()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        }

        _winParticles?.SetActive(false);
        // A video still being waited for must not arrive after the popup closed.
        _rvButton?.CancelRetry();
        for (var i = 0; i < tweens.Count; i++)
        {
            tweens[i].Kill();
        }

        tweens.Clear();
        _onComplete = null;
    }

    public void InitPopUp(Sprite? icon, int oldPercent, int newPercent) => InitPopUp(icon, oldPercent, newPercent, string.Empty);

    /// <summary>As <see cref="InitPopUp(Sprite?, int, int)"/>, with the item's name (the string table's entry
    /// <paramref name="itemNameKey"/>, <see cref="Item.NameKey"/>) shown under its picture.</summary>
    public void InitPopUp(Sprite? icon, int oldPercent, int newPercent, string itemNameKey)
    {
        if (itemNameKey.Length > 0)
        {
            _itemName?.SetKey(itemNameKey);
        }
        else
        {
            _itemName?.Text = "";
        }
        if (_unlockImage is not null)
        {
            _unlockImage.Sprite = icon;
        }

        if (_backgroundImage is not null)
        {
            _backgroundImage.Sprite = icon;
        }

        _oldPercent = Math.Clamp(oldPercent, 0, 100);
        _newPercent = Math.Clamp(newPercent, 0, 100);
        if (_unlockFillImage is not null)
        {
            _unlockFillImage.FillAmount = _oldPercent / 100f;
        }

        if (_cursor is not null)
        {
            _cursor.AnchoredPosition = CursorAt(_oldPercent);
        }

        SetCount(_oldPercent);
        SetButtons(false);
    }

    public void AnimatePopUp(Action onComplete)
    {
        if (_unlockFillImage is not null)
        {
            tweens.Add(_unlockFillImage.TweenFill(_newPercent / 100f, ANIMATION_DURATION).OnComplete(() =>
            {
                if (_newPercent == 100)
                {
                    _winParticles?.SetActive(true);
                }
            }));
        }

        if (_cursor is not null)
        {
            tweens.Add(_cursor.TweenAnchorPos(CursorAt(_newPercent), ANIMATION_DURATION));
        }

        var count = Tweens.Sequence();
        count.Append(Tweens.Float(_oldPercent, _newPercent, ANIMATION_DURATION, v => SetCount((int)v)));
        tweens.Add(count);
        if (_newPercent < 100)
        {
            count.AppendInterval(CLOSING_PAUSE);
            count.OnComplete(() =>
            {
                Optional<AudioManager>()?.MuteSources();
                AdsManager.Of(Engine).ShowInterstitial(() =>
                {
                    Optional<AudioManager>()?.UnmuteAfterAdds();
                    HideGroup();
                    onComplete();
                }, false, InterstitialPlacement.LEVEL_END);
            });
            return;
        }

        _onComplete = onComplete;
        SetButtons(true);
        Optional<GameManager>()?.RvBtnShown(RewardPlacement.SKIRT_UNLOCK);
    }

    /// <summary>The video button's answer: a watched video unlocks the item; in every case the popup closes
    /// and the level goes on. An answer after the popup has closed changes nothing.</summary>
    public void RvWatched(bool complete)
    {
        var onComplete = _onComplete;
        if (onComplete is null)
        {
            return;
        }

        _onComplete = null;
        SetButtonsInteractable(false);
        if (complete)
        {
            Require<ItemUnlockManager>().UnlockItem();
        }

        HideGroup();
        onComplete();
    }

    /// <summary>"No thanks": through a possible interstitial the item is refused and the level goes on.</summary>
    public void RefuseReward()
    {
        var onComplete = _onComplete;
        if (onComplete is null)
        {
            return;
        }

        _onComplete = null;
        SetButtonsInteractable(false);
        _rvButton?.CancelRetry();
        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowInterstitial(() =>
        {
            Optional<AudioManager>()?.UnmuteAfterAdds();
            Require<ItemUnlockManager>().RefuseUnlock();
            HideGroup();
            onComplete();
        }, false, InterstitialPlacement.LEVEL_END);
    }

    /// <summary>Asks for the video through the popup's video button (its one way to a video).</summary>
    public void TakeReward()
    {
        if (_onComplete is not null)
        {
            _rvButton?.OnClick();
        }
    }

    private Vector2 CursorAt(int percent)
    {
        var x = _cursor?.AnchoredPosition.X ?? 0f;
        return new Vector2(x, _minYCursor + (_maxYCursor - _minYCursor) * percent / 100f);
    }

    /// <summary>The string table's entry of the marker's figure ("60%"; Turkish writes "%60").</summary>
    public const string PERCENT_TEXT = "unlock.percent";

    private int shownPercent = -1;

    private void SetCount(int percent)
    {
        if (_cursorText is not null && shownPercent != percent)
        {
            shownPercent = percent;
            _cursorText.SetKey(PERCENT_TEXT, ("percent", percent));
        }
    }

    private void SetButtons(bool shown)
    {
        _rvButton?.GameObject.SetActive(shown);
        _noThanksButton?.GameObject.SetActive(shown);
        _progressNote?.SetActive(!shown);
        SetButtonsInteractable(shown);
    }

    private void SetButtonsInteractable(bool on)
    {
        if (_rvButton?.button is { } rv)
        {
            rv.Interactable = on;
        }

        if (_noThanksButton is not null)
        {
            _noThanksButton.Interactable = on;
        }
    }
}
