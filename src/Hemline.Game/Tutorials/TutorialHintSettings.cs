/*
 * Holds the hints' default timings, scales and colours as init-only values, read when a hint
 * resets or starts its tweens. Some serve more than one hint, so a change meant for one can alter
 * another.
 */
using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Tutorials;

/// <summary>What a tutorial hint is authored with: the swipe hint's slide, the hold hint's fade and pulses, the
/// tapping hint's throbbing text and its hand's taps. Each hint reads the part that is its own.</summary>
public record TutorialHintSettings
{
    /// <summary>
    /// Scaled, then subtracted from the resting position, so a positive Y slides down; the slide
    /// doesn't read Z.
    /// </summary>
    public Vector3 moveDistance { get; init; } = new(0f, 160f, 0f);

    [Range(0)]
    public float movingDuration { get; init; } = 0.6f;

    [Range(0)]
    public int loopsCount { get; init; } = 5;

    public bool invisibleWall { get; init; }

    [Range(0, 1)]
    public float startAlpha { get; init; }

    [Range(0, 1)]
    public float targetAlpha { get; init; } = 1f;

    [Range(0)]
    public float firstStageDuration { get; init; } = 0.3f;

    /// <summary>
    /// Shared by the hold text and the tapping text; the hand's circles use TappingHand's own
    /// startScale.
    /// </summary>
    public float startScale { get; init; } = 1.9f;

    public float targetScale { get; init; } = 2f;

    [Range(0)]
    public int pulsationsCount { get; init; } = 6;

    public float secondStageScale { get; init; } = 1.15f;

    [Range(0)]
    public float secondStageDuration { get; init; } = 0.4f;

    public Ease easing { get; init; } = Ease.InOutSine;

    [Range(0)]
    public float scaleAnimationDuration { get; init; } = 0.45f;

    [Range(0)]
    public float tappingHandDuration { get; init; } = 3f;

    [Range(0)]
    public float fadeAnimationDuration { get; init; } = 0.45f;

    public bool hideOnTouch { get; init; } = true;

    public Color startColor { get; init; } = Color.White;

    public Color endColor { get; init; } = new(1f, 1f, 1f, 0f);

    public float handUpShift { get; init; } = 36f;

    [Range(0)]
    public float circleAnimationDuration { get; init; } = 0.6f;

    [Range(0)]
    public float handAnimationDuration { get; init; } = 0.15f;

    [Range(0)]
    public float fadeOutAnimationDuration { get; init; } = 0.3f;

    /// <summary>
    /// Measured from the start of one tap to the next: with 0.9 and a tappingHandDuration of 3
    /// seconds, taps start at 0, 0.9, 1.8 and 2.7.
    /// </summary>
    [Range(0)]
    public float loopDelay { get; init; } = 0.9f;
}
