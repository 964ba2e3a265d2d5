/*
 * Turns physics contacts into the flags that the transition conditions and states read, and starts
 * the effects that belong to them. Triggers handle the finish line, fever, lose zones, bridges and
 * boosters; collisions handle walls and the sides of road blocks. A bumped block also leaves its
 * normal and top height for the climb. Boosts and fever end later, by a routine and a delayed
 * call.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Routines;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player;
public sealed partial class PlayerController
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.GetComponent<LevelFinisherStart>() is not null && !isBot)
        {
            EnterFinish();
        }

        // The test for a non-negative number keeps an unresolved layer from matching; the other
        // layer checks do the same.
        if (go.Layer == specialSkirtLayer && specialSkirtLayer >= 0)
        {
            StartFeverMode();
        }

        if (go.Layer == loseLayer && loseLayer >= 0)
        {
            // A bot is revived on the spot and goes on to the tests below, without an offer.
            if (isBot)
            {
                Revive();
            }
            else if (isEnteredLosePoint)
            {
                // Later lose contacts are ignored until a revive, the tests below included.
                return;
            }
            else
            {
                isEnteredLosePoint = true;
                OfferReviveOrLose();
            }
        }

        if (go.Layer == finishDownZoneLayer && finishDownZoneLayer >= 0 && !isBot)
        {
            isEnteredFinishDownZoneRecently = true;
        }

        if (go.GetComponent<LittleBridgeTrigger>() is not null)
        {
            isOnLittleBridge = true;
        }

        if (go.CompareTag(BOOSTER_TAG))
        {
            isBoosted = true;
            // Entering a booster during the countdown of the last one cancels it; otherwise the
            // old countdown would end the new boost early.
            if (stopBoostRoutine is not null)
            {
                StopRoutine(stopBoostRoutine);
                stopBoostRoutine = null;
            }

            SpeedEffect?.SetActive(true);
            SpeedTrail?.SetActive(true);
            BoosterEffect?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (go.GetComponent<LittleBridgeTrigger>() is not null)
        {
            isOnLittleBridge = false;
        }

        if (go.CompareTag(BOOSTER_TAG))
        {
            if (stopBoostRoutine is not null)
            {
                StopRoutine(stopBoostRoutine);
            }

            // The boost and its speed effects outlast the contact by BoostDuration; only
            // BoosterEffect goes out at once.
            stopBoostRoutine = StartRoutine(StopBoost());
            BoosterEffect?.SetActive(false);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => CheckRoadSide(collision);

    protected override void OnCollisionStay(Collision collision)
    {
        // While a bump waits to be consumed, a lasting contact must not replace its normal and
        // height.
        if (!isBumpedInRoadWhileFlyRecently)
        {
            CheckRoadSide(collision);
        }

        var layer = collision.GameObject.Layer;
        if (collision.ContactCount > 0 && IsWall(layer))
        {
            // Both points are measured along her own right axis, so the sides hold when she turns:
            // contact at 1.2 and herself at 1.5 means a wall on the left.
            var contact = Transform.InverseTransformDirection(collision.GetContact(0).Point).X;
            var self = Transform.InverseTransformDirection(Transform.Position).X;
            isTouchingLeftWall = contact < self;
            isTouchingRightWall = contact > self;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (IsWall(collision.GameObject.Layer))
        {
            // Clears both sides whichever wall was left; a wall she still touches sets its side
            // again on the next stay.
            isTouchingLeftWall = false;
            isTouchingRightWall = false;
        }
    }

    private bool IsWall(int layer) => (layer == wallLayer && wallLayer >= 0) || (layer == dividerLayer && dividerLayer >= 0);

    // The side of a road block: a ground contact whose normal is the character's backward, left or right axis.
    private void CheckRoadSide(Collision collision)
    {
        if (collision.ContactCount == 0 || collision.GameObject.Layer != groundLayer || groundLayer < 0)
        {
            return;
        }

        var normal = collision.GetContact(0).Normal;
        var forward = Transform.Forward;
        var right = Transform.Right;
        // A block ahead pushes back against her forward axis and matches. The top of a road points
        // up, about 1.41 away from each of these axes while she stands upright, so walking on it
        // is no bump.
        if (!Near(normal, -forward) && !Near(normal, -right) && !Near(normal, right))
        {
            return;
        }

        isBumpedInRoadWhileFlyRecently = true;
        climbNormal = normal;
        var bounds = collision.Collider.Bounds;
        // Top of the block: a centre at 3 with a half height of 1 gives 4.
        yPosOnRoadToClimb = bounds.Center.Y + bounds.Extents.Y;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= NormalTolerance;

    private void EnterFinish()
    {
        // Set for the rest of the finish: from here the conditions choose the finish variants of
        // flying and falling.
        isEnterFinishRecently = true;
        skirtController.SaveResultLength();
        var level = LevelManager.Instance;
        level?.CrossFinishLine();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayShortSound(audio.enterFinish);
        }

        FinishRoad.Of(level)?.LiftUpBlocks();
    }

    private void StartFeverMode()
    {
        tracker?.EnableTracker();
        skirtController.NullifyDecreaseAmount();
        Engine.Events.Raise(new FeverBoostStarted(this, feverTuning.SpeedBoost));
        // The end is left to feverEndCall, which must be assigned before the first pickup; by
        // default it runs after 3 seconds.
        Tweens.DelayedCall(feverTuning.Duration, feverEndCall!, true);
    }

    private IEnumerator<object?> StopBoost()
    {
        yield return new WaitForSeconds(BoostDuration);
        isBoosted = false;
        SpeedEffect?.SetActive(false);
        SpeedTrail?.SetActive(false);
        // Drops the finished routine's handle, so a later contact does not try to stop it.
        stopBoostRoutine = null;
    }
}
