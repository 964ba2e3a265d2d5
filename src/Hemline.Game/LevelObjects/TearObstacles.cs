using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>A spiky bar that tears the skirt (the "ObstacleTear" tag on its trigger; the character's side
/// decides the effect). It switches itself off when created, so it stays out of a level unless something
/// switches it on again.</summary>
public sealed class TearObstacles : Component
{
    public const string OBSTACLE_TEAR_TAG = "ObstacleTear";

    protected override void Awake() => GameObject.SetActive(false);
}
