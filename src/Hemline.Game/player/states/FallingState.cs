/*
 * Lowers the player at a constant rate while the swerve input still moves her sideways. Entering
 * signals the end of an obstacle hit, then shows the flying skirt and plays the falling sound.
 * Physics steps set the velocity, Tick runs the lose check, and leaving hides the skirt again.
 */
using Hemline.Platform;

namespace Hemline.Game.Player;
/// <summary>The skirt ran out while flying: a steerable glide down.</summary>
public sealed class FallingState : PlayerState
{
    private readonly float fallSpeed;
    private readonly float hoverSpeed;
    private readonly float swerveSensitivity;
    private readonly Transform? losePoint;

    public FallingState(PlayerController player)
        : base(player)
    {
        fallSpeed = player.fallingDeclineSpeed;
        hoverSpeed = player.fallingHoverSpeed;
        swerveSensitivity = player.fallingSwerveSensitivity;
        losePoint = LosePointCheck.Find();
    }

    public override void OnEnter()
    {
        Player.OnObstacleHitEnded();
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        if (Audio is { } audio)
        {
            audio.PlayShortSound(audio.fallingSound);
        }
    }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    /// <summary>
    /// The setting is a speed, so it is negated here: 4 becomes y = -4.
    /// </summary>
    public override void PhysicsTick() => SetLocalVelocity(ClampByWalls(Input.SwerveShift.X * swerveSensitivity), -fallSpeed, hoverSpeed);

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
    }
}
