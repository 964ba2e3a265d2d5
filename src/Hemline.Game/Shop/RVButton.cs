using System.Numerics;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;
using Hemline.Platform.Ui;

namespace Hemline.Game.Shop;
public enum RVButtonStatusEnum
{
    Idle = 0,
    RVLoading = 1,
    RVShowing = 2,
    RVError = 3,
}

/// <summary>The component behind every button that gives a reward for a video (the shop's diamonds, the unlock
/// popup's item). A tap shows a rewarded video when one is ready; otherwise a spinner turns while the button
/// checks again a few times, shows the video as soon as one is ready, or shows a short network error and
/// returns to idle. The owner sets <see cref="onRVCompleteCallBack"/> and learns whether the reward was earned.
/// While it is busy (loading, showing, error) it takes no taps and its shown notice waits; the notice goes
/// out again <see cref="delayToConfirmButtonShown"/> seconds after it is idle and visible again.</summary>
public sealed class RVButton : Component
{
    public const string SHOP_CRYSTALS = "ShopCrystals";
    public const string UNLOCK_SKIN = "UnlockSkin";

    public UiButton? button;
    public string? rvType;
    public Action<bool>? onRVCompleteCallBack;
    public Template? LoadingImageTemplate;
    public Template? NetworkErrorTemplate;
    public bool fsAlwaysReplacesRV;
    public bool canDowngradeToFs;
    public float loadingImageScale = 1f;
    public Vector2 loadingImageAchor = new(0.5f, 0.5f);
    public float loadingImageRotationSpeed = 0.5f;
    public float reattemptDelay = 0.25f;
    public int reattemptNb = 8;
    public float errorStateDuration = 0.5f;
    public float delayToConfirmButtonShown = 0.25f;

    private GameObject? _buttonLoadingRV;
    private GameObject? _networkError;
    private int _currentReattempt;
    private RoutineHandle? _retryRoutineInstance;
    private float _RVShownConfirmCountdown;
    private bool _RVButtonShownEventSent;
    private Action<bool>? onRVCompleted;
    private Action? onClick;

    public RVButtonStatusEnum status { get; private set; } = RVButtonStatusEnum.Idle;

    /// <summary>The spinner, once the first wait made it.</summary>
    public GameObject? LoadingImage => _buttonLoadingRV;

    /// <summary>The ad placement a button of this kind asks for, or null for a kind the game does not know.</summary>
    public static string? PlacementFor(string? type) => type switch
    {
        SHOP_CRYSTALS => RewardPlacement.SHOP_GEMS,
        UNLOCK_SKIN => RewardPlacement.SKIRT_UNLOCK,
        _ => null,
    };

    protected override void Awake()
    {
        onRVCompleted = OnRVCompleted;
        onClick = OnClick;
        status = RVButtonStatusEnum.Idle;
        button?.OnClick.AddListener(onClick);
    }

    protected override void OnEnable()
    {
        _RVShownConfirmCountdown = delayToConfirmButtonShown;
    }

    // Hidden with its owner (or switched off): a wait for a video is given up, since the routine that
    // would end it stops with the object. A video already on screen still answers through its callback.
    protected override void OnDisable()
    {
        _RVButtonShownEventSent = false;
        CancelRetry();
    }

    protected override void Update()
    {
        if (status != RVButtonStatusEnum.Idle || _RVButtonShownEventSent)
        {
            return;
        }

        _RVShownConfirmCountdown -= Time.DeltaTime;
        if (_RVShownConfirmCountdown < 0f)
        {
            AdsManager.Of(Engine).OnRewardedVideoButtonShown(rvType ?? string.Empty);
            _RVButtonShownEventSent = true;
        }
    }

    /// <summary>What a tap on <see cref="button"/> does; the owner may call it for its own controls too.</summary>
    public void OnClick()
    {
        if (status != RVButtonStatusEnum.Idle)
        {
            return;
        }

        var placement = PlacementFor(rvType);
        if (placement is null)
        {
            Debug.LogWarning("RVButton :: no ad placement for the reward kind \"" + (rvType ?? "") + "\"; the tap does nothing");
            return;
        }

        if (AdsManager.Of(Engine).IsRewardedVideoAvailable() && !fsAlwaysReplacesRV)
        {
            Show(placement);
            return;
        }

        ShowSpinner(true);
        StopRoutine(_retryRoutineInstance);
        status = RVButtonStatusEnum.RVLoading;
        _retryRoutineInstance = StartRoutine(Retry(placement));
    }

    /// <summary>Gives up a wait for a video (loading or error feedback) and returns to idle; a video already
    /// showing is left to answer.</summary>
    public void CancelRetry()
    {
        if (_retryRoutineInstance is not null)
        {
            StopRoutine(_retryRoutineInstance);
            _retryRoutineInstance = null;
        }

        if (status is RVButtonStatusEnum.RVLoading or RVButtonStatusEnum.RVError)
        {
            EndWait();
        }
    }

    private void Show(string placement)
    {
        status = RVButtonStatusEnum.RVShowing;
        _RVButtonShownEventSent = false;
        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowRewardedVideo(onRVCompleted, placement);
    }

    private IEnumerator<object?> Retry(string placement)
    {
        status = RVButtonStatusEnum.RVLoading;
        _RVButtonShownEventSent = false;
        _currentReattempt = 0;
        while (_currentReattempt < reattemptNb)
        {
            _currentReattempt++;
            // The spinner turns here, frame by frame, through the wait.
            for (var waited = 0f; waited < reattemptDelay;)
            {
                yield return null;
                var dt = Time.DeltaTime;
                waited += dt;
                TurnSpinner(dt);
            }

            if (AdsManager.Of(Engine).IsRewardedVideoAvailable() && !fsAlwaysReplacesRV)
            {
                _retryRoutineInstance = null;
                Show(placement);
                yield break;
            }
        }

        if (NetworkErrorTemplate is not null)
        {
            _networkError = Instantiate(NetworkErrorTemplate, (button?.Transform ?? Transform));
        }

        status = RVButtonStatusEnum.RVError;
        yield return new WaitForSeconds(errorStateDuration);
        _retryRoutineInstance = null;
        EndWait();
    }

    private void EndWait()
    {
        if (_networkError is not null)
        {
            _networkError.Destroy();
            _networkError = null;
        }

        status = RVButtonStatusEnum.Idle;
        ShowSpinner(false);
        _RVShownConfirmCountdown = delayToConfirmButtonShown;
    }

    private void TurnSpinner(float dt)
    {
        if (_buttonLoadingRV is not null)
        {
            var t = _buttonLoadingRV.Transform;
            t.LocalRotation = MathEx.Euler(0f, 0f, -dt * loadingImageRotationSpeed) * t.LocalRotation;
        }
    }

    private void ShowSpinner(bool on)
    {
        if (on && _buttonLoadingRV is null && LoadingImageTemplate is not null)
        {
            _buttonLoadingRV = Instantiate(LoadingImageTemplate, button?.Transform ?? Transform);
            _buttonLoadingRV.Transform.LocalScale = new Vector3(loadingImageScale, loadingImageScale, loadingImageScale);
            if (_buttonLoadingRV.GetComponent<UiRect>() is { } rect)
            {
                rect.Anchor = loadingImageAchor;
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = Vector2.Zero;
            }
        }

        _buttonLoadingRV?.SetActive(on);
    }

    private void OnRVCompleted(bool success)
    {
        Optional<AudioManager>()?.UnmuteAfterAdds();
        ShowSpinner(false);
        status = RVButtonStatusEnum.Idle;
        _RVShownConfirmCountdown = delayToConfirmButtonShown;
        onRVCompleteCallBack?.Invoke(success);
    }
}
