/*
 * Repeats a tap animation on interface images while the object is enabled. OnEnable starts
 * LoopStep, which plays a tap, fades the hand and schedules itself again through a delayed call.
 * Tap bobs the hand and picks one of two circles, so a new ring can start while the previous one
 * still grows. Awake must run first, since it stores the scales and the resting position that the
 * taps start from. Disabling or a level reload kills the pending call, and only enabling again
 * restarts the loop.
 */
using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tutorials;

/// <summary>A hand that taps the screen over and over, each tap sending out an expanding circle, for as long
/// as its object is active.</summary>
public sealed class TappingHand : Component
{
    public UiImage? hand;
    public UiImage? circle1;
    public UiImage? circle2;

    /// <summary>The hint's authored settings (its level-object kind's record): the taps' timing, colours and lift.</summary>
    public TutorialHintSettings settings = new();

    /// <summary>The circles' scale at the start and the end of a tap.</summary>
    public float startScale = 0.2f;
    /// <summary>
    /// Read only in Awake, like startScale, so a later change doesn't reach the taps.
    /// </summary>
    public float endScale = 1f;

    private Vector3 startScaleVector;
    private Vector3 endScaleVector;
    private Tween? circle1TransformTween;
    private Tween? circle2TransformTween;
    private Tween? circle1ColorTween;
    private Tween? circle2ColorTween;
    private Tween? handFadeTween;
    private Tween? handMoveTween;
    private Tween? loopDelayTween;
    private Action<LevelReloaded>? onReloaded;
    private Vector2 handRest;

    /// <summary>Taps played since the hand was created.</summary>
    public int Taps { get; private set; }

    public Tween? Circle1Tween => circle1TransformTween;

    public Tween? Circle2Tween => circle2TransformTween;

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        Kill(ref loopDelayTween);
        GameObject.SetActive(false);
    }

    /// <summary>The player touched the screen: the hand goes when it is meant to.</summary>
    public void HandleGesture()
    {
        if (settings.hideOnTouch && GameObject.ActiveSelf)
        {
            Hide();
        }
    }

    protected override void Awake()
    {
        circle1?.GameObject.SetActive(false);
        circle2?.GameObject.SetActive(false);
        startScaleVector = new Vector3(startScale);
        endScaleVector = new Vector3(endScale);
        handRest = hand?.UiRect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        LoopStep();
        Listen(onReloaded ??= _ => OnReload());
    }

    protected override void OnDisable()
    {
        OnReload();
        Kill(ref handFadeTween);
        Kill(ref handMoveTween);
        if (onReloaded is not null)
        {
            StopListening(onReloaded);
        }
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>Plays one tap; the next follows after the loop delay.</summary>
    private void LoopStep()
    {
        Tap();
        if (hand is not null)
        {
            Kill(ref handFadeTween);
            hand.SetAlpha(1f);
            // The fade waits for the circle: with the defaults it runs from 0.6 to 0.9 seconds,
            // ending just as the next tap sets the alpha back to 1.
            handFadeTween = hand.TweenFade(0f, settings.fadeOutAnimationDuration).SetDelay(settings.circleAnimationDuration).SetEase(Ease.OutCubic);
        }

        // Unscaled time keeps the taps coming while the game is slowed or paused.
        loopDelayTween = Tweens.DelayedCall(settings.loopDelay, LoopStep, ignoreTimeScale: true);
    }

    private void Tap()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        Taps++;
        // Circle 2 is used only when circle 1 is still running and circle 2 is idle; otherwise
        // circle 1 starts over. With a loop delay of 0.4 and circles of 0.6 seconds, the taps at 0
        // and 0.8 use circle 1 and the one at 0.4 uses circle 2.
        var firstBusy = circle1TransformTween is { IsPlaying: true };
        var secondFree = circle2TransformTween is null || !circle2TransformTween.IsActive;
        if (firstBusy && secondFree)
        {
            Animate(circle2, ref circle2TransformTween, ref circle2ColorTween);
        }
        else
        {
            Animate(circle1, ref circle1TransformTween, ref circle1ColorTween);
        }

        if (hand?.UiRect is { } rect)
        {
            if (handMoveTween is { IsActive: true })
            {
                handMoveTween.Kill(complete: true);
            }

            // Starting from the stored rest, not the current position, keeps interrupted bobs from
            // adding up to a drift.
            rect.AnchoredPosition = handRest;
            handMoveTween = rect.TweenAnchorPos(handRest + new Vector2(0f, settings.handUpShift), settings.handAnimationDuration).SetLoops(2, LoopType.Yoyo);
        }
    }

    private void Animate(UiImage? circle, ref Tween? scaleTween, ref Tween? colorTween)
    {
        if (circle is null)
        {
            return;
        }

        circle.GameObject.SetActive(true);
        // The old tweens must go before the new ones start, or two would write to the same circle.
        Kill(ref scaleTween);
        Kill(ref colorTween);
        circle.Color = settings.startColor;
        circle.Transform.LocalScale = startScaleVector;
        var go = circle.GameObject;
        scaleTween = circle.Transform.TweenScale(endScaleVector, settings.circleAnimationDuration)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => go.SetActive(false));
        // The colour holds for the first half and changes over the second, so it ends together
        // with the growth.
        colorTween = circle.TweenColor(settings.endColor, settings.circleAnimationDuration * 0.5f)
            .SetDelay(settings.circleAnimationDuration * 0.5f)
            .SetEase(Ease.InOutSine);
    }

    /// <summary>A reload stops the loop and the circles where they are.</summary>
    private void OnReload()
    {
        // The hand's own tweens are left to finish here; OnDisable kills those as well.
        Kill(ref loopDelayTween);
        Kill(ref circle1TransformTween);
        Kill(ref circle2TransformTween);
        Kill(ref circle1ColorTween);
        Kill(ref circle2ColorTween);
    }

    private static void Kill(ref Tween? tween)
    {
        if (tween is { IsActive: true })
        {
            tween.Kill();
        }

        tween = null;
    }
}
