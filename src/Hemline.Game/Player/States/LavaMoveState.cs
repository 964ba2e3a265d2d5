using Hemline.Game.Flow;
using Hemline.Game.Skirt;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>Running through lava: the running state with a burning skirt that shortens each second. Its own
/// entry restarts the forward-speed ramp, as does the running state's entry on leaving.</summary>
public sealed class LavaMoveState : MovingState
{
    private const float LavaMovingValue = 2f;

    private readonly SkirtParticles? skirtParticles;

    public LavaMoveState(PlayerController player)
        : base(player)
    {
        skirtParticles = player.skirtParticles;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (Vibration is { } vibration)
        {
            vibration.PlayContinuousIncreaseHaptic(vibration.onLavaHapticType);
        }

        skirtParticles?.EnableParticles();
        Skirt.SetFireTexture();
        if (LevelManager.Instance is { } level)
        {
            level.ObstacleTriggered += 1;
        }
    }

    public override void Tick()
    {
        base.Tick();
        Skirt.ChangeSkirtLength(Skirt.DecreaseAmountPerLavaSecond * Time.DeltaTime, false, false);
        skirtParticles?.DisableParticles();
        Animator.SetFloat(PlayerAnim.MovingValue, LavaMovingValue);
    }

    public override void OnExit()
    {
        base.OnExit();
        Vibration?.StopContinuousHaptic();
        skirtParticles?.DisableAllParticles();
        Skirt.ResetSkirtEdge();
    }
}
