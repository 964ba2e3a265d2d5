using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;
/// <summary>The revive offer after a lost run while a rewarded video is ready: a ring empties over
/// <see cref="GeneralConfig.ReviveShowTime"/>, a close cross shows after <see cref="GeneralConfig.ReviveCrossShowDelay"/>.
/// A watched video puts the player back at the last safe spot; declining or running out of time loses the level.</summary>
public sealed class ReviveCanvas : SingletonMB<ReviveCanvas>
{
    public GameObject? _container;
    public UiImage? _fillImage;
    public GameObject? _crossImage;

    /// <summary>The seconds left, in the middle of the ring.</summary>
    public UiText? _countdownText;

    /// <summary>"No thanks" under the revive button; it shows with the close cross.</summary>
    public GameObject? _declineButton;

    private PlayerController? _playerController;
    private RoutineHandle? _countdownRoutine;
    private Action<bool>? onVideoEnded;

    public bool IsOpen => _container is { ActiveSelf: true };

    /// <summary>The player the open (or last) offer is for.</summary>
    public PlayerController? OfferedTo => _playerController;

    protected override void Awake()
    {
        base.Awake();
        onVideoEnded = OnVideoEnded;
    }

    protected override void Start()
    {
        _container?.SetActive(false);
        _crossImage?.SetActive(false);
        _declineButton?.SetActive(false);
    }

    /// <summary>Whole seconds left of <paramref name="t"/>, rounded up: the ring reads "3" until it is under two.</summary>
    public static int SecondsLeft(float t) => t <= 0f ? 0 : (int)MathF.Ceiling(t - 1e-4f);

    public void ShowRevive(PlayerController player)
    {
        _container?.SetActive(true);
        _playerController = player;
        Debug.Log("Show revive?");
        Optional<GameManager>()?.RvBtnShown(RewardPlacement.REVIVE);
        StartRoutine(CrossDelay());
        _countdownRoutine = StartRoutine(Countdown());
    }

    /// <summary>The panel's revive button: the outcome depends on the video alone.</summary>
    public void AskForRevive()
    {
        if (_countdownRoutine is null)
        {
            return;
        }

        StopCountdown();
        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowRewardedVideo(onVideoEnded, RewardPlacement.REVIVE);
    }

    /// <summary>The close cross: the level is lost.</summary>
    public void HideRevive()
    {
        if (_countdownRoutine is null)
        {
            return;
        }

        StopCountdown();
        HidePanel();
        _playerController?.LoseLevel(false);
    }

    private void StopCountdown()
    {
        StopRoutine(_countdownRoutine);
        _countdownRoutine = null;
    }

    private void HidePanel()
    {
        _container?.SetActive(false);
        _crossImage?.SetActive(false);
        _declineButton?.SetActive(false);
    }

    private IEnumerator<object?> CrossDelay()
    {
        _crossImage?.SetActive(false);
        _declineButton?.SetActive(false);
        yield return new WaitForSeconds(ABTestLoader.GeneralConfig.ReviveCrossShowDelay);
        _crossImage?.SetActive(true);
        _declineButton?.SetActive(true);
    }

    private IEnumerator<object?> Countdown()
    {
        var showTime = ABTestLoader.GeneralConfig.ReviveShowTime;
        var t = showTime;
        while (t > 0f)
        {
            t -= Time.DeltaTime;
            if (_fillImage is not null)
            {
                _fillImage.FillAmount = showTime > 0f ? t / showTime : 0f;
            }

            if (_countdownText is not null)
            {
                _countdownText.SetNumber(SecondsLeft(t));
            }

            yield return WaitForEndOfFrame.Instance;
        }

        _countdownRoutine = null;
        HidePanel();
        _playerController?.LoseLevel(false);
    }

    private void OnVideoEnded(bool watched)
    {
        Optional<AudioManager>()?.UnmuteAfterAdds();
        HidePanel();
        var player = _playerController;
        if (player is null || player.IsDestroyed)
        {
            return;
        }

        if (watched)
        {
            player.Revive();
        }
        else
        {
            player.LoseLevel(false);
        }
    }
}
