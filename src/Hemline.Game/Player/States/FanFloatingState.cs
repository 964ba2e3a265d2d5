using System.Numerics;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>A fan lifts the character along an arc; the float ends by itself <see cref="FanFloatTuning.TimeToFloatDown"/> seconds
/// after the top of the arc.</summary>
public sealed class FanFloatingState : PlayerState
{
    private readonly FanFloatTuning tuning;
    private Vector3 velocity;
    private float gravity;
    private Vector3 direction;

    public FanFloatingState(PlayerController player)
        : base(player)
    {
        tuning = player.FanFloat;
    }

    public override void OnEnter()
    {
        Skirt.DisplayFloatingSkirt();
        Animator.SetBool(PlayerAnim.IsFanFloating, true);
        if (Vibration is { } vibration)
        {
            vibration.PlayHaptic(vibration.fanFloatingHaptic);
        }

        if (Audio is { } audio)
        {
            audio.PlayShortSound(audio.fanSound);
        }

        velocity = Player.FloatingCalculatedVelocity;
        gravity = Player.FloatingCalculatedGravity;
        direction = Player.FloatingDirection;
    }

    public override void PhysicsTick()
    {
        // The stored sideways speed and the direction are not applied; the swerve steers instead.
        _ = direction;
        var y = velocity.Y;
        velocity.Y = y - gravity * Time.FixedDeltaTime;
        if (y <= -(tuning.TimeToFloatDown * gravity))
        {
            Player.StopFloating();
        }

        SetLocalVelocity(Input.SwerveShift.X * tuning.SwerveSensitivity, y, velocity.Z);
    }

    public override void OnExit()
    {
        Skirt.HideFloatingSkirt();
        Animator.SetBool(PlayerAnim.IsFanFloating, false);
    }
}
