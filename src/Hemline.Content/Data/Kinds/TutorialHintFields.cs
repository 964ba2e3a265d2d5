using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Content.Data.Kinds;

[LevelKind("tutorialHint", Group = KindGroup.Tutorial, Corridor = CorridorRole.AtStart)]
public sealed record TutorialHintFields : ILevelFields
{
    public required HintKind hint { get; init; }

    [RefersTo("tutorialTrigger")]
    public IReadOnlyList<string> triggerObservers { get; init; } = [];

    /// <summary>The string table's entry of the hint's words; the kind's own when left out.</summary>
    public string? text { get; init; }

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

    [Range(0)]
    public float loopDelay { get; init; } = 0.9f;
}
