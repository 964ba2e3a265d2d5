namespace Hemline.Game.Flow;

/// <summary>She has crossed the finish line of the level going on.</summary>
public readonly record struct FinishLineCrossed;
