using System.Numerics;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Tweening;

namespace Hemline.Game.LevelObjects;
/// <summary>A checkpoint gate whose two flags turn up when the first character passes.</summary>
public sealed class Checkpoint : Component
{
    public FlagAnimator? leftFlag;
    public FlagAnimator? rightFlag;

    private bool isTriggered;

    public bool IsTriggered => isTriggered;

    protected override void Start() => Transform.Parent?.GameObject.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered || other.GameObject.GetComponent<PlayerController>() is null)
        {
            return;
        }

        isTriggered = true;
        leftFlag?.TurnUp();
        rightFlag?.TurnUp();
    }
}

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
