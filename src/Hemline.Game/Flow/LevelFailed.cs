namespace Hemline.Game.Flow;

/// <summary>The run of the level going on failed.</summary>
public readonly record struct LevelFailed;
