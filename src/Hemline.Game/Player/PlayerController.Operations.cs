using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player.States;
using Hemline.Game.Services;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player;
public sealed partial class PlayerController
{
    /// <summary>The end of the jump animation calls this.</summary>
    public void OnJumpEnded() => isEndJumpingRecently = true;

    /// <summary>The end of the climb animation calls this.</summary>
    public void FinishClimbing() => isFinishedClimbingRecently = true;

    /// <summary>Ends the running penalty of an obstacle hit.</summary>
    public void OnObstacleHitEnded()
    {
        isHitRecentlyByObstacle = false;
        penaltySlowSpeed = 0f;
    }

    /// <summary>The skirt reports an obstacle hit. The haptic plays every time; the penalty does not stack.</summary>
    public void HandleObstacleHit(bool fromSkirt)
    {
        _ = fromSkirt;
        if (VibrationManager.Instance is { } vibration)
        {
            vibration.PlayHaptic(vibration.obstacleHaptic);
        }

        if (isHitRecentlyByObstacle)
        {
            return;
        }

        isHitRecentlyByObstacle = true;
        penaltySlowSpeed = runTuning.MaxMoveSpeed * runTuning.ObstaclePenaltyPercent;
        animator?.SetTrigger("HitObstacle");
    }

    /// <summary>A fan lifts the character: an initial speed that, slowed by the matching gravity, rises
    /// <paramref name="distance"/> in <c>TimeToFloatDown + floatingTime</c> seconds.</summary>
    public void StartFloating(Vector3 direction, float distance, float floatingTime)
    {
        var total = fanFloatTuning.TimeToFloatDown + floatingTime;
        floatingCalculatedVelocity = direction * distance * 2f / total;
        floatingCalculatedGravity = floatingCalculatedVelocity.LengthSquared() / (2f * distance);
        floatingDirection = direction;
        isStartFloatingRecently = true;
    }

    public void StopFloating() => isEndFloatingRecently = true;

    public void StartAccelerateOnFinishFan(float velocity) => additionalFinishFanVelocity = velocity;

    public void StopAccelerateOnFinishFan() => additionalFinishFanVelocity = 0f;

    /// <summary>Corner rotators turn the character (and its camera point) to a new heading over 0.6 s.</summary>
    public void RotateCharacterDirectionByAngle(float angle)
    {
        playerRotation?.Kill(false);
        if (!isBot)
        {
            camPointRotation?.Kill(false);
        }

        var target = MathEx.Euler(0f, angle, 0f);
        playerRotation = TurnTo(Transform, target);
        if (!isBot && cameraPoint is not null)
        {
            camPointRotation = TurnTo(cameraPoint, target);
        }
    }

    // A float tween from 0 to 1 driving a spherical blend turns the shortest way round.
    private static Tweener<float> TurnTo(Transform target, Quaternion to)
    {
        var from = target.Rotation;
        var t = 0f;
        return Tweens.To(() => t, v =>
        {
            t = v;
            target.Rotation = Quaternion.Slerp(from, to, v);
        }, 1f, CornerTurnDuration);
    }

    public void ChangeYRotationSnapshot(float value) => yRotationSnapshot = value;

    /// <summary>Gets off the swing she boarded (its far end does this; so does leaving its seat any other way).</summary>
    public void LeaveSwing()
    {
        CurrentSwing?.Unboard(Transform);
        IsEnteredSwingArea = false;
        CurrentSwing = null;
    }

    /// <summary>A finish block or the chest walk asks for the dance.</summary>
    public void StartDance() => isShouldStartDance = true;

    public void DisableFinishAbility() => enableToFinish = false;

    /// <summary>Dust when the character lands from the air.</summary>
    public void PlayDustEffect()
    {
        var previous = playerStateMachine?.PreviousState;
        if (previous is FlyingState or FallingState or FallingOnSwipeState or FallingOnReleaseState
            or FlyingOnFinishState or FallingOnFinishState or FallingOnReleaseOnFinishState)
        {
            playerEffects?.PlayDust();
        }
    }

    /// <summary>The falling states call this when the character has sunk to the lose point.</summary>
    public void HandleLosePointEnter()
    {
        if (isBot)
        {
            Revive();
            return;
        }

        if (isLosePointTriggered)
        {
            return;
        }

        isLosePointTriggered = true;
        OfferReviveOrLose();
    }

    // Offers the revive when a rewarded video and the revive screen are there, else loses. An offer already on
    // screen is not shown twice, and without a screen to answer it the character would sink forever.
    private void OfferReviveOrLose()
    {
        if (isEnteredReviveState)
        {
            return;
        }

        var canvas = Hemline.Game.Finish.ReviveCanvas.Instance;
        if (!AdsManager.Of(Engine).IsRewardedVideoAvailable() || canvas is null)
        {
            LoseLevel(false);
            return;
        }

        isEnteredReviveState = true;
        canvas.ShowRevive(this);
    }

    public void LoseLevel(bool isOnGround)
    {
        _ = isOnGround;
        var level = LevelManager.Instance;
        if (isLosedAlready || (level is not null && level.IsLevelFailed))
        {
            return;
        }

        isLosedAlready = true;
        level?.FailLevel();
    }

    /// <summary>The revive screen calls this after a watched video: back to the last safe spot.</summary>
    public void Revive()
    {
        isEnteredReviveState = false;
        isEnteredLosePoint = false;
        rigidbody.Position = LastSafeSpot;
        Transform.Position = LastSafeSpot;
        if (!isBot && cameraPoint is not null)
        {
            cameraPoint.Position = LastSafeCameraSpot;
            if (cameraPointBody is not null)
            {
                cameraPointBody.Position = LastSafeCameraSpot;
            }
        }

        skirtController?.Revive();
        isLosePointTriggered = false;
    }

    public void CheckIfLose()
    {
        var bounds = playerCollider.Bounds;
        if (!Physics3D.Raycast(bounds.Center, MathEx.Down, out _, 1000f, groundMask) && skirtController.CurrentLength <= 0f)
        {
            LoseLevel(false);
        }
    }

    public void TeleportOnFinishPlatform(Transform block)
    {
        var position = block.Position + new Vector3(0f, 0.1f, 0f);
        rigidbody.Position = position;
        Transform.Position = position;
    }

    public void ActivateUmbrella()
    {
        skirtController.ActivateUmbrella();
        umbrellaObject?.SetActive(true);
    }

    public void DeactivateUmbrella()
    {
        skirtController.DeactivateUmbrella();
        umbrellaObject?.SetActive(false);
    }

    public void ActivateHighHeels()
    {
        GetComponent<HighHeels>()?.ActivateHighHeels();
        SetAll(highHeelsObjects, true);
    }

    public void DeactivateHighHeels() => SetAll(highHeelsObjects, false);

    public void ActivateMagnet() => magnetObject?.SetActive(true);

    public void DeactivateMagnet() => magnetObject?.SetActive(false);

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i]?.SetActive(active);
        }
    }

    private void EndFeverMode()
    {
        tracker?.DisableTracker();
        skirtController?.ResetDecreaseAmount();
    }
}
