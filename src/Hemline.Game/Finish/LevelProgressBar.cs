using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Input;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;
/// <summary>The row of level circles shown while a level waits for its first touch: the five levels of the
/// current group (every fifth level is a bonus level, the diamond at the end), the passed ones filled, and a
/// marker that moves to the current level.</summary>
public sealed class LevelProgressBar : Component
{
    public UiText[] levelsNumbers = Array.Empty<UiText>();
    public UiImage[] passedLevelImages = Array.Empty<UiImage>();
    public List<GameObject> allImages = new();
    public UiImage? currentLevelImage;
    public UiImage? diamondImage;
    public float fillDuration = 0.3f;
    public float movingDuration = 0.4f;
    public float delay = 0.3f;

    // Looks of the number labels.
    public Color passedLevelMaterial = Color.White;
    public Color nextLevelMaterial = new(0.55f, 0.55f, 0.6f, 1f);
    public Color bonusLevelMaterial = new(1f, 0.8f, 0.2f, 1f);

    private int currentLevel;
    private int roundingValue;
    private int difference;
    private bool isLevelFailed;
    private bool isShown;
    // The level whose outcome the bar shows: the one there was when it was enabled, or else the first made after.
    private LevelManager? trackedLevel;
    private Action<LevelCreated>? onLevelCreated;
    private Action<LevelFinished>? onLevelFinished;
    private Action<Finger>? onFingerDown;
    private Action<LevelStarted>? onLevelStarted;
    private Action? onMarkerArrived;
    private Tween? markerTween;

    public bool IsBonusLevel => currentLevel % LevelGroup.GROUP_SIZE == 0;

    public bool IsLevelFailed => isLevelFailed;

    public int RoundingValue => roundingValue;

    public int Difference => difference;

    protected override void Awake()
    {
        onLevelCreated = OnLevelCreated;
        onLevelFinished = OnLevelFinished;
        onFingerDown = OnFingerDown;
        onLevelStarted = _ => HideBar();
        onMarkerArrived = OnMarkerArrived;
    }

    protected override void OnEnable()
    {
        Refresh();
        PlaceMarker();

        Listen(onLevelCreated!);
        Listen(onLevelStarted!);
        trackedLevel = LevelManager.Instance;
        Listen(onLevelFinished!);

        Engine.Gestures.FingerDown += onFingerDown;

        // The very first level of a game shows no bar.
        if (Model.Instance.Level == 1)
        {
            HideBar();
        }
    }

    protected override void OnDisable()
    {
        StopListening(onLevelCreated!);
        StopListening(onLevelStarted!);
        StopListening(onLevelFinished!);
        Engine.Gestures.FingerDown -= onFingerDown;
        trackedLevel = null;
    }

    private void OnLevelFinished(LevelFinished finished)
    {
        if (finished.Level == trackedLevel)
        {
            isLevelFailed = finished.Failed;
        }
    }

    private void OnLevelCreated(LevelCreated created)
    {
        var level = created.Level;
        // Enabled before the game made its first level: that level is the one whose outcome counts, and it is
        // shown the way an enabled bar shows the level that already exists (marker in place, no bar on level 1).
        if (trackedLevel is null)
        {
            trackedLevel = level;
            Refresh();
            PlaceMarker();
            if (Model.Instance.Level == 1)
            {
                HideBar();
            }

            return;
        }

        Refresh();
        if (isLevelFailed)
        {
            PlaceMarker();
            return;
        }

        markerTween?.Kill();
        var marker = currentLevelImage?.GetComponent<UiRect>();
        var target = MarkerTarget()?.GetComponent<UiRect>();
        if (marker is null || target is null)
        {
            return;
        }

        var to = target.AnchoredPosition;
        markerTween = Tweens.To(() => marker.AnchoredPosition, v => marker.AnchoredPosition = v, to, movingDuration)
            .SetDelay(delay)
            .OnComplete(onMarkerArrived);
    }

    private void OnMarkerArrived()
    {
        var n = levelsNumbers.Length;
        var index = n - 1 - difference;
        if (index >= 0 && index < n)
        {
            var t = levelsNumbers[index].Transform;
            t.TweenScale(1.3f, 0.2f).SetLoops(2, LoopType.Yoyo);
        }

        // A touch during the move has taken the bar away: the marker stays away with it.
        currentLevelImage?.GameObject.SetActive(isShown && !IsBonusLevel);
    }

    // The touch that starts the run hides the bar; so does the run's start itself, whatever was touched (a first
    // touch on a control would otherwise leave the bar over the road, its gates and the fever banner all run long).
    private void OnFingerDown(Finger finger)
    {
        if (!finger.IsOverGui)
        {
            HideBar();
        }
    }

    private void HideBar()
    {
        isShown = false;
        currentLevelImage?.GameObject.SetActive(false);
        for (var i = 0; i < allImages.Count; i++)
        {
            allImages[i].SetActive(false);
        }

        for (var i = 0; i < passedLevelImages.Length; i++)
        {
            passedLevelImages[i].FillAmount = 0f;
        }
    }

    private void Refresh()
    {
        var group = LevelGroup.Of(Model.Instance.Level);
        currentLevel = group.Level;
        roundingValue = group.RoundingValue;
        difference = group.Difference;
        isShown = true;
        for (var i = 0; i < allImages.Count; i++)
        {
            allImages[i].SetActive(true);
        }

        var n = levelsNumbers.Length;
        for (var i = 0; i < n; i++)
        {
            var label = levelsNumbers[i];
            label.SetNumber(group.LabelNumber(i, n));
            label.Color = group.IsLabelPassed(i, n) ? passedLevelMaterial : nextLevelMaterial;
        }

        if (n > 0)
        {
            levelsNumbers[n - 1].Color = IsBonusLevel ? bonusLevelMaterial : passedLevelMaterial;
        }

        var m = passedLevelImages.Length;
        for (var i = 0; i < m; i++)
        {
            var image = passedLevelImages[i];
            var to = group.IsCircleFilled(i, m) ? 1f : 0f;
            Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, fillDuration);
        }

        currentLevelImage?.GameObject.SetActive(!IsBonusLevel);
    }

    private UiImage? MarkerTarget()
    {
        var index = LevelGroup.Of(currentLevel).MarkerIndex(passedLevelImages.Length);
        return index < passedLevelImages.Length ? passedLevelImages[index] : diamondImage;
    }

    private void PlaceMarker()
    {
        markerTween?.Kill();
        var marker = currentLevelImage?.GetComponent<UiRect>();
        var target = MarkerTarget()?.GetComponent<UiRect>();
        if (marker is not null && target is not null)
        {
            marker.AnchoredPosition = target.AnchoredPosition;
        }
    }
}
