/*
 * Turns steering, the decline and the forward speed into one velocity per physics step. The base
 * class runs entry and frame and calls the hooks here for sounds and the level's flying counters.
 * The fever listener is registered at construction, so the forward speed can change while another
 * state is current.
 */
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player.States;
/// <summary>Flying over the runway: flying time and taps count, the booster and fever mode speed her on.</summary>
public sealed class FlyingState : FlightState
{
    private readonly SwerveReader swerve;
    private float flySpeed;

    public FlyingState(PlayerController player)
        : base(player, player.Flight)
    {
        flySpeed = Tuning.FlySpeed;
        swerve = player.swerveInput.Reader(() => player.IsBot);
        player.Listen<FeverBoostStarted>(OnFeverBoostStarted);
    }

    protected override void BeforeEnter() => Player.OnObstacleHitEnded();

    protected override void PlayTakeOffSounds(AudioManager audio)
    {
        audio.PlayFlySound();
        audio.PlayShortSound(audio.jumpSound);
    }

    protected override void AfterEnter()
    {
        if (LevelManager.Instance is { } level)
        {
            level.FlyingTaps += 1;
        }
    }

    protected override void AfterTick(float dt)
    {
        if (LevelManager.Instance is { } level)
        {
            level.FlyingTime += dt;
        }
    }

    public override void PhysicsTick()
    {
        var dt = Time.FixedDeltaTime;
        var x = ClampByWalls(swerve.Read(dt) * Tuning.SwerveSensitivity);
        var y = DeclineThisStep(dt);
        // The next step's burst decays from this value; without it the burst would never die away.
        KeepDecline(y);
        var z = flySpeed;
        if (Player.IsBoosted)
        {
            z *= PlayerController.BoostSpeed;
        }

        SetLocalVelocity(x, y, z);
    }

    private void OnFeverBoostStarted(FeverBoostStarted started)
    {
        if (started.Player != Player)
        {
            return;
        }

        // Captured so that overlapping fevers each take back their own amount: 10 with boosts 2
        // and 3 gives 15, then 13, then 10.
        var boost = started.Boost;
        flySpeed += boost;
        Tweens.DelayedCall(Player.FeverModeTime, () => flySpeed -= boost, true);
    }
}
