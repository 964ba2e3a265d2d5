using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;
using Hemline.Platform.Ui;

namespace Hemline.Game.Tutorials;

/// <summary>The swipe-down hint: a text and a hand slide down and back a few times, with an optional wall
/// shown meanwhile. It shows only while the player is in the tutorial levels and the first two passes
/// through the cycled levels.</summary>
public sealed class SwipeDownTutorial : TutorialHint
{
    public UiText? swipeDownText;
    public UiImage? hand;
    public GameObject? invisibleWall;

    private Tween? swipeTween;
    private Tween? handTween;
    private Vector2 textRest;
    private Vector2 handRest;

    /// <summary>True while the slides run.</summary>
    public bool IsPlaying => swipeTween is { IsActive: true } || handTween is { IsActive: true };

    /// <summary>The highest saved level number that still shows the hint, or null without a game manager.</summary>
    public static int? LevelLimit => GameManager.Instance is { } g ? g.TutorLevelsCount + (2 * g.CycledLevelsCount) : null;

    protected override void Awake()
    {
        textRest = swipeDownText?.UiRect?.AnchoredPosition ?? Vector2.Zero;
        handRest = hand?.UiRect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetShown(text: false, handShown: false);
    }

    protected override void OnTriggered()
    {
        if (Model.Instance.Level > LevelLimit)
        {
            return;
        }

        // A second volume starts the slides again from where they rest, not from where they stopped.
        StopTweens();
        Announce();
        SetShown(text: true, handShown: true);
        var offset = new Vector2(settings.moveDistance.X, settings.moveDistance.Y) * Engine.Gestures.ScalingFactor;
        if (swipeDownText?.UiRect is { } textRect)
        {
            textRect.AnchoredPosition = textRest;
            swipeTween = Slide(textRect, textRest - offset).OnComplete(() => Show(swipeDownText, false));
        }

        if (hand?.UiRect is { } handRect)
        {
            handRect.AnchoredPosition = handRest;
            handTween = Slide(handRect, handRest - offset).OnComplete(() => SetShown(text: false, handShown: false));
        }
    }

    protected override void OnReload() => StopTweens();

    protected override void OnRunOver()
    {
        StopTweens();
        SetShown(text: false, handShown: false);
    }

    protected override void OnDestroy() => StopTweens();

    private Tweener<Vector2> Slide(UiRect rect, Vector2 to) =>
        rect.TweenAnchorPos(to, settings.movingDuration).SetDelay(0.2f).SetLoops(settings.loopsCount, LoopType.Yoyo);

    private void StopTweens()
    {
        Kill(swipeTween);
        Kill(handTween);
        swipeTween = null;
        handTween = null;
    }

    private void SetShown(bool text, bool handShown)
    {
        Show(swipeDownText, text);
        Show(hand, handShown);
        invisibleWall?.SetActive(handShown);
    }

    private static void Show(Component? c, bool shown) => c?.GameObject.SetActive(shown);
}
