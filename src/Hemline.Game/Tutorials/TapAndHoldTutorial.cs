/*
 * Runs a text hint from trigger to hiding. The inherited listeners call OnTriggered when the
 * character enters one of the hint's volumes; it resets the text, shows it and starts three tweens
 * held in fields. The end of the pulse tween, or of the run, puts the text back to its starting
 * look and hides it, while a reload only stops the tweens.
 */
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tutorials;

/// <summary>The tap-and-hold hint: a text that fades and grows in, then pulses a number of times and hides.</summary>
public sealed class TapAndHoldTutorial : TutorialHint
{
    public UiText? tapAndHoldText;

    private Tween? tapFadeTween;
    private Tween? tapScaleTweenF;
    private Tween? tapScaleTweenS;

    /// <summary>True while the text pulses.</summary>
    public bool IsPlaying => tapScaleTweenS is { IsActive: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetText();
    }

    protected override void OnTriggered()
    {
        if (tapAndHoldText is null)
        {
            return;
        }

        // Passing a second volume starts the pulsing again from the text's resting look.
        StopTweens();
        ResetText();
        // The hint's own handler ignores this event, so only other hints are sent away.
        Announce();
        tapAndHoldText.GameObject.SetActive(true);
        var t = tapAndHoldText.Transform;
        tapFadeTween = tapAndHoldText.TweenFade(settings.targetAlpha, settings.firstStageDuration);
        tapScaleTweenF = t.TweenScale(settings.targetScale, settings.firstStageDuration);
        // Yoyo plays every second loop backwards: with the defaults, six loops of 0.4 seconds
        // pulse for 2.4 seconds, then ResetText hides the text.
        tapScaleTweenS = t.TweenScale(settings.secondStageScale, settings.secondStageDuration)
            .SetEase(settings.easing)
            .SetLoops(settings.pulsationsCount, LoopType.Yoyo)
            .OnComplete(ResetText);
    }

    protected override void OnReload() => StopTweens();

    protected override void OnRunOver()
    {
        StopTweens();
        ResetText();
    }

    protected override void OnDestroy() => StopTweens();

    private void ResetText()
    {
        if (tapAndHoldText is null)
        {
            return;
        }

        tapAndHoldText.SetAlpha(settings.startAlpha);
        tapAndHoldText.Transform.LocalScale = new System.Numerics.Vector3(settings.startScale);
        tapAndHoldText.GameObject.SetActive(false);
    }

    private void StopTweens()
    {
        Kill(tapFadeTween);
        Kill(tapScaleTweenF);
        Kill(tapScaleTweenS);
        tapFadeTween = tapScaleTweenF = tapScaleTweenS = null;
    }
}
