/*
 * Flies the player along the level while steering comes from the swerve input or, for a bot, from
 * its own BotSteering. Entering starts the skirt, effect, haptic and sound, and OnExit stops them.
 * Between the two, Tick handles the spin, skirt use and flying time by frame, and PhysicsTick sets
 * the velocity by fixed step. The forward speed also changes from outside this cycle, through the
 * fever mode event.
 */
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Game.Player;
/// <summary>Flying while the finger is held: the skirt spreads and is used up, the visual spins, the swerve steers.</summary>
public sealed class FlyingState : PlayerState
{
    private float flySpeed;
    private readonly float declineSpeed;
    private readonly float flyingSwerveSensitivity;
    private readonly float flyingRotation;
    private readonly float burstOnTouch;
    private readonly float timeWithBurst;
    private readonly float burstInitialDecrease;
    private readonly BotSteering bot = new();
    private float currentDeclineSpeed;

    public FlyingState(PlayerController player)
        : base(player)
    {
        flySpeed = player.flySpeed;
        declineSpeed = player.declineSpeed;
        flyingSwerveSensitivity = player.flyingSwerveSensitivity;
        flyingRotation = player.flyingRotation;
        burstOnTouch = player.burstOnTouch;
        timeWithBurst = player.timeWithBurst;
        burstInitialDecrease = player.burstInitialDecrease;
        // Subscribed on construction, not on entry, so a fever mode that begins during another
        // state still raises the speed of a flight started before it ends.
        player.FeverModeEnabled += OnFeverModeEnabled;
    }

    /// <summary>The vertical speed of the latest step (positive is up).</summary>
    public float CurrentDeclineSpeed => currentDeclineSpeed;

    public override void OnEnter()
    {
        Player.OnObstacleHitEnded();
        // Each flight starts from the full burst; without a jump the first physics step replaces
        // it with declineSpeed.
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
            audio.PlayFlySound();
            audio.PlayShortSound(audio.jumpSound);
        }

        if (Player.JumpOnFly)
        {
            Skirt.ChangeSkirtLength(burstInitialDecrease, true, false);
        }

        if (LevelManager.Instance is { } level)
        {
            level.FlyingTaps += 1;
        }
    }

    public override void Tick()
    {
        var dt = Time.DeltaTime;
        Player.rotateTarget.Rotate(new System.Numerics.Vector3(0f, flyingRotation * dt, 0f));
        if (!Skirt.Umbrella)
        {
            Skirt.ChangeSkirtLength(Skirt.DecreaseAmountPerFlyingSecond * dt, false, false);
        }

        if (LevelManager.Instance is { } level)
        {
            level.FlyingTime += dt;
        }
    }

    public override void PhysicsTick()
    {
        var dt = Time.FixedDeltaTime;
        bot.Step(dt);
        var x = ClampByWalls((Player.IsBot ? bot.LastDirection : Input.SwerveShift.X) * flyingSwerveSensitivity);
        // declineSpeed is a signed velocity used as the floor. With burst 10, 0.5 s and a floor of
        // -3, the speed drops by 20 a second: it reaches 0 after 0.5 s and stays at -3 from about
        // 0.65 s.
        currentDeclineSpeed = Player.JumpOnFly
            ? MathF.Max(declineSpeed, currentDeclineSpeed - burstOnTouch * dt / timeWithBurst)
            : declineSpeed;
        var z = flySpeed;
        if (Player.IsBoosted)
        {
            z *= PlayerController.BoostSpeed;
        }

        SetLocalVelocity(x, currentDeclineSpeed, z);
    }

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        Player.playerEffects?.HideFlyEffect();
        Vibration?.StopContinuousHaptic();
        Audio?.StopFlySound();
    }

    /// <summary>
    /// Adds the boost and later takes the same captured amount off, rather than restoring a saved
    /// speed, so overlapping boosts cancel out: 10 rises to 13 and 16, then returns to 13 and 10.
    /// </summary>
    private void OnFeverModeEnabled(float boost)
    {
        flySpeed += boost;
        Tweens.DelayedCall(Player.FeverModeTime, () => flySpeed -= boost, true);
    }
}
