using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Skirt;

/// <summary>The fever countdown bar on the gameplay screen: full and hidden while fever mode is off, emptying
/// over <see cref="feverModeDuration"/> seconds once it starts.</summary>
public sealed class FeverModeView : Component
{
    public FeverModeTracker? feverModeTracker;
    public UiImage? slider;
    public float feverModeDuration = 3f;

    private Action<FeverStarted>? onStarted;
    private Action<FeverEnded>? onEnded;
    private Tween? fill;

    protected override void OnEnable()
    {
        Listen(onStarted ??= OnFeverStarted);
        Listen(onEnded ??= OnFeverEnded);
        ResetBar();
    }

    protected override void OnDisable()
    {
        StopListening(onStarted!);
        StopListening(onEnded!);
    }

    /// <summary>Follows <paramref name="tracker"/>'s fever from now on (the screen outlives the levels, and each level
    /// brings its own character); the bar starts full and hidden.</summary>
    public void Track(FeverModeTracker? tracker)
    {
        if (ReferenceEquals(tracker, feverModeTracker))
        {
            return;
        }

        feverModeTracker = tracker;
        ResetBar();
    }

    private void OnFeverStarted(FeverStarted started)
    {
        if (started.Tracker != feverModeTracker || slider is null)
        {
            return;
        }

        fill?.Kill();
        Panel?.SetActive(true);
        fill = slider.TweenFill(0f, feverModeDuration).SetEase(Ease.Linear);
    }

    private void OnFeverEnded(FeverEnded ended)
    {
        if (ended.Tracker == feverModeTracker)
        {
            ResetBar();
        }
    }

    private GameObject? Panel => slider?.Transform.Parent?.GameObject;

    private void ResetBar()
    {
        fill?.Kill();
        fill = null;
        if (slider is not null)
        {
            slider.FillAmount = 1f;
        }

        Panel?.SetActive(false);
    }
}
