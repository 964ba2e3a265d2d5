using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>Gliding down with the skirt used up, over the runway or onto the finish blocks: a steady fall and
/// forward drift, steered sideways, lost at the lose point like anywhere else.</summary>
public abstract class GlideState : PlayerState
{
    private readonly Transform? losePoint;

    protected GlideState(PlayerController player, FallTuning tuning)
        : base(player)
    {
        Tuning = tuning;
        losePoint = LosePointCheck.Find();
    }

    protected FallTuning Tuning { get; }

    public override void Tick() => LosePointCheck.Check(Player, losePoint);

    public override void PhysicsTick() => SetLocalVelocity(Sideways(Input.SwerveShift.X * Tuning.SwerveSensitivity), -Tuning.FallSpeed, Tuning.HoverSpeed);

    /// <summary>The sideways speed from the steering's.</summary>
    protected virtual float Sideways(float x) => x;
}
