using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>Flying on the skirt while the finger is held, over the runway or over the finish road: the skirt
/// spreads and is used up, the visual spins, the swerve steers, and a flight started from a jump first rises on a
/// burst that dies away. What differs between the two is left to the subclasses.</summary>
public abstract class FlightState : PlayerState
{
    private float currentDeclineSpeed;

    protected FlightState(PlayerController player, FlightTuning tuning)
        : base(player)
    {
        Tuning = tuning;
    }

    protected FlightTuning Tuning { get; }

    public override void OnEnter()
    {
        BeforeEnter();
        currentDeclineSpeed = Tuning.BurstOnTouch;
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
            PlayTakeOffSounds(audio);
        }

        AfterTakeOff();
        if (Player.JumpOnFly)
        {
            Skirt.ChangeSkirtLength(Tuning.BurstInitialDecrease, true, false);
        }

        AfterEnter();
    }

    public override void Tick()
    {
        BeforeTick();
        var dt = Time.DeltaTime;
        Player.rotateTarget.Rotate(new System.Numerics.Vector3(0f, Tuning.Rotation * dt, 0f));
        if (!Skirt.Umbrella)
        {
            Skirt.ChangeSkirtLength(Skirt.DecreaseAmountPerFlyingSecond * dt, false, false);
        }

        AfterTick(dt);
    }

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
        Player.playerEffects?.HideFlyEffect();
        Vibration?.StopContinuousHaptic();
        Audio?.StopFlySound();
    }

    /// <summary>The vertical speed of this step: the dying burst of a flight from a jump, else the steady decline.</summary>
    protected float DeclineThisStep(float dt) => Player.JumpOnFly
        ? MathF.Max(Tuning.DeclineSpeed, currentDeclineSpeed - Tuning.BurstOnTouch * dt / Tuning.TimeWithBurst)
        : Tuning.DeclineSpeed;

    protected void KeepDecline(float y) => currentDeclineSpeed = y;

    protected virtual void BeforeEnter()
    {
    }

    protected abstract void PlayTakeOffSounds(AudioManager audio);

    protected virtual void AfterTakeOff()
    {
    }

    protected virtual void AfterEnter()
    {
    }

    protected virtual void BeforeTick()
    {
    }

    protected virtual void AfterTick(float dt)
    {
    }
}
