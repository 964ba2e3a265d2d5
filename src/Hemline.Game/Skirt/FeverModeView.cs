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

    private Action? onEnabled;
    private Action? onDisabled;
    private Tween? fill;

    protected override void OnEnable()
    {
        onEnabled ??= OnFeverEnabled;
        onDisabled ??= OnFeverDisabled;
        if (feverModeTracker is not null)
        {
            feverModeTracker.FeverEnabled += onEnabled;
            feverModeTracker.FeverDisabled += onDisabled;
        }

        ResetBar();
    }

    protected override void OnDisable()
    {
        if (feverModeTracker is not null)
        {
            feverModeTracker.FeverEnabled -= onEnabled;
            feverModeTracker.FeverDisabled -= onDisabled;
        }
    }

    /// <summary>Listens to <paramref name="tracker"/> from now on (the screen outlives the levels, and each level
    /// brings its own character); the bar starts full and hidden.</summary>
    public void Track(FeverModeTracker? tracker)
    {
        if (ReferenceEquals(tracker, feverModeTracker))
        {
            return;
        }

        if (IsActiveAndEnabled && feverModeTracker is not null)
        {
            feverModeTracker.FeverEnabled -= onEnabled;
            feverModeTracker.FeverDisabled -= onDisabled;
        }

        feverModeTracker = tracker;
        if (IsActiveAndEnabled && tracker is not null)
        {
            tracker.FeverEnabled += onEnabled;
            tracker.FeverDisabled += onDisabled;
        }

        ResetBar();
    }

    private void OnFeverEnabled()
    {
        if (slider is null)
        {
            return;
        }

        fill?.Kill();
        Panel?.SetActive(true);
        fill = slider.TweenFill(0f, feverModeDuration).SetEase(Ease.Linear);
    }

    private void OnFeverDisabled() => ResetBar();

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
