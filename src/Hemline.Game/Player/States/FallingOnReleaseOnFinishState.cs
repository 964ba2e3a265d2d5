namespace Hemline.Game.Player.States;
/// <summary>The finger left the screen over the finish road: the release fall without the booster factor. She
/// loses at the lose point when she comes down beside the road instead of on it.</summary>
public sealed class FallingOnReleaseOnFinishState : ReleaseFallState
{
    public FallingOnReleaseOnFinishState(PlayerController player)
        : base(player, player.FinishReleaseFall)
    {
    }
}
