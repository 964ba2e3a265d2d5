/*
 * Flies the player over the finish road with the finish versions of the flight settings. Entering
 * starts the skirt, effect, haptic and flying sound, which OnExit must stop again, and switches to
 * the finish camera. Tick then spins the visual and uses up the skirt, while PhysicsTick steers
 * and works out the vertical speed. That speed is kept in a field between steps, because a flight
 * begun with a jump builds each value on the last.
 */
using Hemline.Platform;

namespace Hemline.Game.Player;
/// <summary>Flying over the finish road; the finish camera takes over for the rest of the run. A finish fan's
/// lift is carried from step to step.</summary>
public sealed class FlyingOnFinishState : PlayerState
{
    private readonly float flySpeed;
    private readonly float declineSpeed;
    private readonly float flyingSwerveSensitivity;
    private readonly float flyingRotation;
    private readonly float burstOnTouch;
    private readonly float timeWithBurst;
    private readonly float burstInitialDecrease;
    private readonly CameraSwitcher? cameraSwitcher;
    private readonly Transform? losePoint;
    private float currentDeclineSpeed;

    public FlyingOnFinishState(PlayerController player)
        : base(player)
    {
        flySpeed = player.flySpeedOnFinish;
        declineSpeed = player.declineSpeedOnFinish;
        flyingSwerveSensitivity = player.flyingSwerveSensitivityOnFinish;
        flyingRotation = player.flyingRotationOnFinish;
        burstOnTouch = player.burstOnTouchOnFinish;
        timeWithBurst = player.timeWithBurstOnFinish;
        burstInitialDecrease = player.burstInitialDecreaseOnFinish;
        cameraSwitcher = player.cameraSwitcher;
        losePoint = LosePointCheck.Find();
    }

    public float CurrentDeclineSpeed => currentDeclineSpeed;

    public override void OnEnter()
    {
        currentDeclineSpeed = burstOnTouch;
        Skirt.DisplayFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, true);
        if (Player.skirtController is { } shades)
        {
            var (a, b) = shades.SkirtShades();
            Player.playerEffects?.DisplayFlyEffect(a, b);
        }
        else
        {
            Player.playerEffects?.DisplayFlyEffect();
        }
        if (Vibration is { } vibration)
        {
            vibration.PlayContinuousIncreaseHaptic(vibration.flyHaptic);
        }

        if (Audio is { } audio)
        {
            audio.PlayShortSound(audio.jumpSound);
            audio.PlayFlySound();
        }

        cameraSwitcher?.SwitchToFinishCamera();
        if (Player.JumpOnFly)
        {
            Skirt.ChangeSkirtLength(burstInitialDecrease, true, false);
        }
    }

    // Neither flying time nor taps count over the finish road.
    public override void Tick()
    {
        LosePointCheck.Check(Player, losePoint);
        var dt = Time.DeltaTime;
        Player.rotateTarget.Rotate(new System.Numerics.Vector3(0f, flyingRotation * dt, 0f));
        if (!Skirt.Umbrella)
        {
            // The rate is per second, so it is scaled by the frame time; with the umbrella the
            // skirt is not used up at all.
            Skirt.ChangeSkirtLength(Skirt.DecreaseAmountPerFlyingSecond * dt, false, false);
        }
    }

    public override void PhysicsTick()
    {
        var dt = Time.FixedDeltaTime;
        var x = ClampByWalls(Input.SwerveShift.X * flyingSwerveSensitivity);
        var fan = Player.AdditionalFinishFanVelocity;
        // After a jump the burst shrinks evenly, with declineSpeed as the floor: burst 10 over 0.5
        // s at steps of 0.02 s loses 0.4 a step, so 10 becomes 9.6. Without a jump y is simply
        // declineSpeed plus the fan.
        var y = Player.JumpOnFly
            ? fan + MathF.Max(declineSpeed, currentDeclineSpeed - burstOnTouch * dt / timeWithBurst)
            : declineSpeed + fan;
        // The stored value includes the fan's lift, so after a jump it adds up: in the same
        // example a lift of 1 gives 10.6, then 11.2.
        currentDeclineSpeed = y;
        SetLocalVelocity(x, y, flySpeed);
    }

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        Player.playerEffects?.HideFlyEffect();
        Vibration?.StopContinuousHaptic();
        Audio?.StopFlySound();
    }
}
