using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.LevelObjects;

/// <summary>A checkpoint flag lying down until it is turned up.</summary>
public sealed class FlagAnimator : Component
{
    public float turnUpDuration = 0.5f;
    public Ease turnUpEasing = Ease.OutBack;

    /// <summary>Local Euler angles of the raised flag.</summary>
    public Vector3 targetRotation;

    public Tween TurnUp() => Transform.TweenLocalRotation(targetRotation, turnUpDuration).SetEase(turnUpEasing);

    protected override void OnDestroy() => Transform.KillTweens();
}
