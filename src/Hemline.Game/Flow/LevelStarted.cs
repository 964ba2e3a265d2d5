namespace Hemline.Game.Flow;

/// <summary>The run of the level going on has started: the first touch.</summary>
public readonly record struct LevelStarted;
