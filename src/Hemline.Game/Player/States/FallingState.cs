namespace Hemline.Game.Player.States;
/// <summary>The skirt ran out while flying: a steerable glide down, kept off the walls.</summary>
public sealed class FallingState : GlideState
{
    public FallingState(PlayerController player)
        : base(player, player.Fall)
    {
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

    public override void OnExit()
    {
        Skirt.HideFlySkirt();
        Animator.SetBool(PlayerAnim.IsFlying, false);
    }

    protected override float Sideways(float x) => ClampByWalls(x);
}
