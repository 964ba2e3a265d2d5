namespace Hemline.Game.Flow;

/// <summary>The results are left: the next level loads after the completion pause (real time).</summary>
public readonly record struct LevelLeaving;
