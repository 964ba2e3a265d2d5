/*
 * Stops the character, turns her to the camera and starts a randomly chosen dance. Entry does the
 * one-time work, including the level-complete report, so entering again reports again. Physics
 * steps then only hold her in place.
 */
using System.Globalization;
using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Game.Services;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>The dance at the end of a run; only a failure leaves it.</summary>
public sealed class FinishingState : PlayerState
{
    private readonly Transform rotateTarget;

    public FinishingState(PlayerController player)
        : base(player)
    {
        rotateTarget = player.rotateTarget;
    }

    public override void OnEnter()
    {
        Player.PlayDustEffect();
        // Face the camera.
        rotateTarget.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        Skirt.ShowSkirtOnFinish();
        Skirt.DisplayWalkSkirt();
        Animator.SetFloat(PlayerAnim.DancingValue, Rng.Range(0, CharacterAnimator.DanceCount));
        Animator.SetBool(PlayerAnim.IsFinishing, true);
        // The invariant culture keeps the level's text the same whatever the device language.
        Analytics.CompleteLevel(Model.Instance.Level.ToString(CultureInfo.InvariantCulture));
        Debug.LogFormat("Level core time: {0}", Player.Engine.Registry.Optional<LevelManager>()?.TimeSpent ?? 0f);
        if (Audio is { } audio)
        {
            audio.PlayShortSound(audio.winSound);
        }
    }

    public override void PhysicsTick() => Body.Velocity = Vector3.Zero;

    /// <summary>
    /// Only the flag is undone; the turned visual and the walk skirt stay as entry left them.
    /// </summary>
    public override void OnExit() => Animator.SetBool(PlayerAnim.IsFinishing, false);
}
