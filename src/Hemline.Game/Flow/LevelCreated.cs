namespace Hemline.Game.Flow;

/// <summary>A level's copy is made and in the scene (the level cycle's first level too), before its first frame.</summary>
public readonly record struct LevelCreated(LevelManager Level);
