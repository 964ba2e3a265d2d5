using Hemline.Platform;
using Hemline.Platform.Input;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tutorials;

/// <summary>The tapping-hand hint: a text that throbs and blinks a few times, with the tapping hand beside it
/// for a while.</summary>
public sealed class TappingHandTutorial : TutorialHint
{
    public TappingHand? tappingHand;
    public UiText? tapText;

    private Tween? tapScaleTween;
    private Tween? tapFadeTween;
    private Tween? tapFadeTween2;
    private Tween? delayedCallTween;
    private Action<Finger>? onFingerDown;
    private GestureInput? subscribedGestures;

    /// <summary>True while the text throbs.</summary>
    public bool IsPlaying => tapScaleTween is { IsActive: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        HideHand();
        tapText?.GameObject.SetActive(false);
        onFingerDown ??= _ => tappingHand?.HandleGesture();
        subscribedGestures = Engine.Gestures;
        subscribedGestures.FingerDown += onFingerDown;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (subscribedGestures is not null && onFingerDown is not null)
        {
            subscribedGestures.FingerDown -= onFingerDown;
        }

        subscribedGestures = null;
    }

    protected override void OnTriggered()
    {
        // A second volume starts the hint again from the text's resting look.
        StopTweens(complete: false);
        Announce();
        if (tapText is not null)
        {
            tapText.GameObject.SetActive(true);
            tapText.SetAlpha(1f);
            tapText.Transform.LocalScale = new System.Numerics.Vector3(settings.startScale);
            tapScaleTween = tapText.Transform.TweenScale(settings.targetScale, settings.scaleAnimationDuration)
                .SetLoops(settings.loopsCount, LoopType.Yoyo)
                .OnComplete(() => tapText.GameObject.SetActive(false));
            tapFadeTween = tapText.TweenFade(0f, settings.fadeAnimationDuration).SetLoops(settings.loopsCount, LoopType.Yoyo);
        }

        // The hand shows with the text (it hides on the player's touch, or when its time is up).
        tappingHand?.Show();
        delayedCallTween = Tweens.DelayedCall(settings.tappingHandDuration, HideHand, ignoreTimeScale: true);
    }

    /// <summary>A reload hides text and hand at once.</summary>
    protected override void OnReload() => StopTweens(complete: true);

    protected override void OnRunOver()
    {
        StopTweens(complete: false);
        tapText?.GameObject.SetActive(false);
        HideHand();
    }

    /// <summary>Destroyed with its level: the tweens stop without running their endings on destroyed objects.</summary>
    protected override void OnDestroy() => StopTweens(complete: false);

    private void StopTweens(bool complete)
    {
        Kill(tapScaleTween, complete);
        Kill(tapFadeTween);
        Kill(tapFadeTween2);
        Kill(delayedCallTween, complete);
        tapScaleTween = tapFadeTween = tapFadeTween2 = delayedCallTween = null;
    }

    private void HideHand()
    {
        if (tappingHand is not null && !tappingHand.IsDestroyed)
        {
            tappingHand.GameObject.SetActive(false);
        }
    }
}
