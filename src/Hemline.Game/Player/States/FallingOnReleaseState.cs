namespace Hemline.Game.Player.States;
/// <summary>The finger left the screen while flying over the runway (also the fall after a revive); the booster
/// speeds the glide on.</summary>
public sealed class FallingOnReleaseState : ReleaseFallState
{
    public FallingOnReleaseState(PlayerController player)
        : base(player, player.ReleaseFall)
    {
    }

    protected override float ForwardSpeed()
    {
        var z = Tuning.HoverSpeed;
        if (Player.IsBoosted)
        {
            z *= PlayerController.BoostSpeed;
        }

        return z;
    }
}
