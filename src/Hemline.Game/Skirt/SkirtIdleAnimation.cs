/*
 * Sways the transform along local Z and around local X until the level starts, then puts it back
 * in its initial pose. Awake saves that pose and starts two endless tweens; Update polls the level
 * manager and ends them once.
 */
using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Skirt;

/// <summary>The skirt's sway while the character waits for the run to start.</summary>
public sealed class SkirtIdleAnimation : Component
{
    public float horizontalRange = 0.025f;
    public float rotateRange = 10f;
    /// <summary>
    /// Seconds for one direction; there and back takes twice this, 2 at the default.
    /// </summary>
    public float cycleDuration = 1f;

    private Vector3 initialPosition;
    private Quaternion initialRotation;
    private bool isExit;
    private Tween? moveTween;
    private Tween? rotateTween;

    public bool IsExit => isExit;

    protected override void Awake()
    {
        initialPosition = Transform.LocalPosition;
        initialRotation = Transform.LocalRotation;
        var angles = Transform.LocalEulerAngles;
        // Starts at one extreme so the yoyo spans -0.025 to 0.025, centred on zero rather than on
        // the initial Z.
        Transform.LocalPosition = initialPosition with { Z = -horizontalRange };
        Transform.LocalRotation = MathEx.Euler(-rotateRange, angles.Y, angles.Z);
        moveTween = Transform.TweenLocalMoveZ(horizontalRange, cycleDuration).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        rotateTween = Transform.TweenLocalRotation(new Vector3(rotateRange, angles.Y, angles.Z), cycleDuration)
            .SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (isExit || LevelManager.Instance is not { IsLevelStarted: true })
        {
            return;
        }

        isExit = true;
        // Killed before the pose is restored, or a running tween would overwrite it.
        KillTweens();
        Transform.LocalPosition = initialPosition;
        Transform.LocalRotation = initialRotation;
    }

    protected override void OnDestroy() => KillTweens();

    private void KillTweens()
    {
        moveTween?.Kill();
        rotateTween?.Kill();
        moveTween = null;
        rotateTween = null;
    }
}
