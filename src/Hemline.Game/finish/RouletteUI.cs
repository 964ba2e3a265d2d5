using System.Numerics;
using Hemline.Game.Framework;
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player;
using Hemline.Game.Services;
using Hemline.Platform;

namespace Hemline.Game.Finish;
/// <summary>The starting-booster roulette: while a level waits for its first touch the booster buttons light
/// up one after another and stop on one; a watched video for it gives the player that booster for the run.
/// The first touch off the screen controls takes the roulette away.</summary>
public sealed class RouletteUI : Component
{
    public const int FLASHES = 10;
    public const float START_WAIT = 1f;
    public const float FLASH_TIME = 0.1f;

    public List<GameObject> _rouletteObjects = new();

    /// <summary>The roulette's heading, shown only while there is something to offer (a roll or its booster).</summary>
    public GameObject? title;

    private bool isPlaying;
    private GameManager? subscribed;
    private Action<LevelManager>? onLevelCreated;
    private Action<Finger>? onFingerDown;

    private static readonly WaitForSeconds StartWait = new(START_WAIT);
    private static readonly WaitForSeconds FlashWait = new(FLASH_TIME);

    public bool IsPlaying => isPlaying;

    /// <summary>The booster the last roll stopped on, or null.</summary>
    public GameObject? Offered { get; private set; }

    /// <summary>Counts the flashes of the running roll (for the screen and for tests).</summary>
    public int Flashes { get; private set; }

    protected override void Awake()
    {
        onLevelCreated = _ => PlayRoulette();
        onFingerDown = OnFingerDown;
    }

    protected override void OnEnable() => Engine.Gestures.FingerDown += onFingerDown;

    protected override void OnDisable() => Engine.Gestures.FingerDown -= onFingerDown;

    protected override void Start()
    {
        subscribed = GameManager.Instance;
        if (subscribed is not null)
        {
            subscribed.LevelCreated += onLevelCreated;
        }

        PlayRoulette();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null && !subscribed.IsDestroyed)
        {
            subscribed.LevelCreated -= onLevelCreated;
        }
    }

    public void PlayRoulette()
    {
        if (isPlaying)
        {
            return;
        }

        GameObject.SetActive(true);
        for (var i = 0; i < _rouletteObjects.Count; i++)
        {
            _rouletteObjects[i].SetActive(false);
        }

        Offered = null;
        title?.SetActive(false);
        if (!AdsManager.IsRewardedVideoAvailable() || _rouletteObjects.Count == 0)
        {
            return;
        }

        title?.SetActive(true);
        isPlaying = true;
        StartRoutine(Roll(Rng.Range(0, _rouletteObjects.Count)));
    }

    private IEnumerator<object?> Roll(int chosen)
    {
        yield return StartWait;
        var j = Rng.Range(0, _rouletteObjects.Count);
        Flashes = 0;
        var vibration = VibrationManager.Instance;
        while (Flashes < FLASHES)
        {
            vibration?.PlayHaptic(vibration.pickUpHaptic);
            _rouletteObjects[j].SetActive(true);
            yield return FlashWait;
            _rouletteObjects[j].SetActive(false);
            j = (j + 1) % _rouletteObjects.Count;
            Flashes++;
        }

        var offer = _rouletteObjects[chosen];
        offer.SetActive(true);
        Offered = offer;
        var script = offer.GetComponent<RouletteButtonScript>();
        GameManager.Instance?.RvBtnShown(RouletteButtonScript.PlacementOf(script?.BonusType ?? BonusType.Random));
        var button = offer.GetComponent<UiButton>();
        if (button is not null)
        {
            button.Interactable = true;
        }

        isPlaying = false;
    }

    // The touch that starts the run takes the roulette away, a running roll with it.
    private void OnFingerDown(Finger finger)
    {
        if (finger.IsOverGui)
        {
            return;
        }

        GameObject.SetActive(false);
        isPlaying = false;
    }
}

/// <summary>One booster button of the roulette.</summary>
public sealed class RouletteButtonScript : Component
{
    public const float VIDEO_DELAY = 0.5f;

    public BonusType _type;

    private BonusType requested;
    private PlayerController? player;
    private Action<bool>? onVideoEnded;

    public BonusType BonusType => _type;

    public static string PlacementOf(BonusType type) => type switch
    {
        BonusType.Umbrella => RewardPlacement.START_UMBRELLA,
        BonusType.HighHeels => RewardPlacement.START_LONGDRESS,
        BonusType.Magnet => RewardPlacement.START_MAGNET,
        _ => string.Empty,
    };

    protected override void Awake() => onVideoEnded = OnVideoEnded;

    public void OnClick()
    {
        player = Engine.FindObjectOfType<PlayerController>();
        GameObject.SetActive(false);
        if (_type == BonusType.Random)
        {
            return;
        }

        // The button hides itself, so the delayed request runs on the tween clock, not on this object's routines.
        requested = _type;
        Tweens.DelayedCall(VIDEO_DELAY, RequestVideo);
    }

    private void RequestVideo()
    {
        AudioManager.Instance?.MuteSources();
        AdsManager.ShowRewardedVideo(onVideoEnded, PlacementOf(requested));
    }

    private void OnVideoEnded(bool watched)
    {
        AudioManager.Instance?.UnmuteAfterAdds();
        if (!watched)
        {
            return;
        }

        if (player is null || player.IsDestroyed)
        {
            return;
        }

        switch (requested)
        {
            case BonusType.Umbrella:
                player.ActivateUmbrella();
                break;
            case BonusType.HighHeels:
                player.ActivateHighHeels();
                break;
            case BonusType.Magnet:
                player.ActivateMagnet();
                break;
        }
    }
}

/// <summary>Makes room for the roulette: moves its element 190 units down and shrinks it to 0.7.</summary>
public sealed class ReduceIfRoulette : Component
{
    protected override void Start()
    {
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition += new Vector2(0f, -190f);
        }

        Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
    }
}
