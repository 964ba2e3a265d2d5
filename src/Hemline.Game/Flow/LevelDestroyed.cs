namespace Hemline.Game.Flow;

/// <summary>The level going on was switched off and is removed at the end of the frame; the next one is made right after.</summary>
public readonly record struct LevelDestroyed;
