/*
 * Runs as a timed chain: OnEnter starts the delay, Teleport starts the move and Landed closes it.
 * The camera brain held in follow is off from OnEnter to Teleport, and the collider is off from
 * Teleport to Landed. A new way out of the chain must therefore restore whichever of the two is
 * still off.
 */
using System.Numerics;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Player.States;
/// <summary>Falling into water at the finish: a splash, then the character is carried to the first block
/// of the finish road, where the landing ends the level.</summary>
public sealed class SplashWaterState : PlayerState
{
    private const float TeleportDelay = 0.4f;
    private const float TeleportDuration = 0.3f;

    private readonly Template? splash;
    private readonly Collider? collider;
    private readonly Action teleport;
    private readonly Action landed;
    private CameraBrain? follow;

    public SplashWaterState(PlayerController player)
        : base(player)
    {
        splash = player.splashParticle;
        collider = player.collider;
        // Both delegates are made once per state object and reused on each entry.
        teleport = Teleport;
        landed = Landed;
    }

    public override void OnEnter()
    {
        follow = Player.Engine.Render.Brain;
        if (follow is not null)
        {
            follow.Enabled = false;
        }

        if (splash is not null)
        {
            var copy = Player.Instantiate(splash);
            copy.Transform.Position = Character.Position + Vector3.UnitY;
        }

        Tweens.DelayedCall(TeleportDelay, teleport, true);
    }

    private void Teleport()
    {
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        if (follow is not null)
        {
            follow.Enabled = true;
        }

        var blocks = FinishRoad.Of(LevelManager.Instance)?.FinishBlocks;
        if (blocks is null || blocks.Length == 0 || blocks[0] is null)
        {
            // With no road, no blocks or an empty first slot, the character stays put and the
            // collider comes back at once.
            Landed();
            return;
        }

        // The move ends about 0.4 + 0.3 = 0.7 seconds after entry.
        Character.TweenPosition(blocks[0].Transform.Position, TeleportDuration).OnComplete(landed);
    }

    private void Landed()
    {
        if (collider is not null)
        {
            collider.Enabled = true;
        }
    }
}
