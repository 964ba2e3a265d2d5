namespace Hemline.Game.Flow;

/// <summary>The level was completed and its analytics sent: the results come next.</summary>
public readonly record struct LevelCompleted;
