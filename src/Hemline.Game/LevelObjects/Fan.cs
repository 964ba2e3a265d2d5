using System.Numerics;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;
/// <summary>A column of air that lifts the character into a float. Each character is lifted once, however
/// often she passes through.</summary>
public sealed class Fan : Component
{
    /// <summary>The fan's authored settings (its level-object kind's record).</summary>
    public FanSettings settings = new();

    private readonly List<PlayerController> alreadyTriggeredPlayers = new();

    // The authored direction normalised when the fan is created.
    private Vector3 direction = MathEx.Up;

    public IReadOnlyList<PlayerController> AlreadyTriggeredPlayers => alreadyTriggeredPlayers;

    protected override void Awake()
    {
        direction = settings.direction.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.direction) : settings.direction;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || alreadyTriggeredPlayers.Contains(player))
        {
            return;
        }

        alreadyTriggeredPlayers.Add(player);
        player.StartFloating(Transform.TransformDirection(direction), settings.distance, settings.floatingTime);
    }
}
