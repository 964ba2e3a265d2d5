using Hemline.Game.Framework;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Ostrel.Pattern;
using Hemline.Game.Player;
using Hemline.Game.Services;
using Hemline.Platform;

namespace Hemline.Game.Finish;
/// <summary>The revive offer after a lost run while a rewarded video is ready: a ring empties over
/// <see cref="GeneralConfig.ReviveShowTime"/>, a close cross shows after <see cref="GeneralConfig.ReviveCrossShowDelay"/>.
/// A watched video puts the player back at the last safe spot; declining or running out of time loses the level.</summary>
public sealed class ReviveCanvas : SingletonMB<ReviveCanvas>
{
    public GameObject? _container;
    public UiImage? _fillImage;
    public GameObject? _crossImage;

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
    }

    public void ShowRevive(PlayerController player)
    {
        _container?.SetActive(true);
        _playerController = player;
        Debug.Log("Show revive?");
        GameManager.Instance?.RvBtnShown(RewardPlacement.REVIVE);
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
        AudioManager.Instance?.MuteSources();
        AdsManager.ShowRewardedVideo(onVideoEnded, RewardPlacement.REVIVE);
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
    }

    private IEnumerator<object?> CrossDelay()
    {
        yield return new WaitForSeconds(ABTestLoader.GeneralConfig.ReviveCrossShowDelay);
        _crossImage?.SetActive(true);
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

            yield return WaitForEndOfFrame.Instance;
        }

        _countdownRoutine = null;
        HidePanel();
        _playerController?.LoseLevel(false);
    }

    private void OnVideoEnded(bool watched)
    {
        AudioManager.Instance?.UnmuteAfterAdds();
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
