using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;
/// <summary>One of the volumes of a runway corner. Every rotator of a corner turns the character relative to
/// the heading stored before the corner, so a corner of several rotators turns by one <see cref="CornerRotatorSettings.resultAngle"/>
/// in total; the last one stores the new heading for the next corner.</summary>
public sealed class CornerRotator : Component
{
    /// <summary>The corner's authored settings (its level-object kind's record).</summary>
    public CornerRotatorSettings settings = new();

    private readonly List<PlayerController> alreadyTriggeredPlayers = new();

    /// <summary>The heading (degrees about the vertical) this rotator gives a character whose stored heading is
    /// <paramref name="snapshot"/>.</summary>
    public float TargetAngle(float snapshot) => settings.rotateToLeft ? snapshot - settings.resultAngle : snapshot + settings.resultAngle;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || alreadyTriggeredPlayers.Contains(player))
        {
            return;
        }

        alreadyTriggeredPlayers.Add(player);
        var angle = TargetAngle(player.YRotationSnapshot);
        player.RotateCharacterDirectionByAngle(angle);
        if (settings.isLast)
        {
            player.ChangeYRotationSnapshot(angle);
        }
    }
}
