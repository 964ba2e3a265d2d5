namespace Hemline.Game.Flow;

/// <summary>The player restarts the level: its diamonds are taken back and the same level is made again.</summary>
public readonly record struct LevelReloaded;
