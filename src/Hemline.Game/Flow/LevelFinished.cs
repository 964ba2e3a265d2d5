namespace Hemline.Game.Flow;

/// <summary>A level's run is over: completed, or failed when <c>Failed</c>.</summary>
public readonly record struct LevelFinished(LevelManager Level, bool Failed);
