using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Services;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Routines;
using Hemline.Platform.Ui;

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
        onFingerDown = OnFingerDown;
    }

    protected override void OnEnable() => Engine.Gestures.FingerDown += onFingerDown;

    protected override void OnDisable() => Engine.Gestures.FingerDown -= onFingerDown;

    protected override void Start()
    {
        Listen<LevelCreated>(_ => PlayRoulette());
        PlayRoulette();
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
        if (!AdsManager.Of(Engine).IsRewardedVideoAvailable() || _rouletteObjects.Count == 0)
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
        Optional<GameManager>()?.RvBtnShown(RouletteButtonScript.PlacementOf(script?.BonusType ?? BonusType.Random));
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
