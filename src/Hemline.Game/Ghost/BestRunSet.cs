namespace Hemline.Game.Ghost;

/// <summary>Raised on the engine's event hub when the run going on has become the best of its level (the most
/// diamonds banked): its recording is kept beside the level's ghost.</summary>
public readonly record struct BestRunSet(string Level);
