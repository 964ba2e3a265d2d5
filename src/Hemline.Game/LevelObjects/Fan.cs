using System.Numerics;
using Hemline.Game.Player;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.LevelObjects;
/// <summary>A column of air that lifts the character into a float. Each character is lifted once, however
/// often she passes through.</summary>
public sealed class Fan : Component
{
    /// <summary>The blowing direction in the fan's own space; normalised when the fan is created.</summary>
    public Vector3 direction = MathEx.Up;
    public float distance = 5f;
    public float floatingTime = 2f;

    private readonly List<PlayerController> alreadyTriggeredPlayers = new();

    public IReadOnlyList<PlayerController> AlreadyTriggeredPlayers => alreadyTriggeredPlayers;

    protected override void Awake()
    {
        if (direction.LengthSquared() > 1e-12f)
        {
            direction = Vector3.Normalize(direction);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null || alreadyTriggeredPlayers.Contains(player))
        {
            return;
        }

        alreadyTriggeredPlayers.Add(player);
        player.StartFloating(Transform.TransformDirection(direction), distance, floatingTime);
    }
}
