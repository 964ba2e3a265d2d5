using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.LevelObjects;

/// <summary>A checkpoint flag lying down until it is turned up.</summary>
public sealed class FlagAnimator : Component
{
    /// <summary>The checkpoint's authored settings (its level-object kind's record).</summary>
    public CheckpointSettings settings = new();

    /// <summary>Local Euler angles of this raised flag (the right one mirrors the left's).</summary>
    public Vector3 targetRotation;

    public Tween TurnUp() => Transform.TweenLocalRotation(targetRotation, settings.turnUpDuration).SetEase(settings.turnUpEasing);

    protected override void OnDestroy() => Transform.KillTweens();
}
