namespace Hemline.Game.Flow;

/// <summary>Raised on the engine's event hub as a level's copy is about to be made (the one it replaces, if any, is
/// already on its way out): a recording of the run starts from this moment.</summary>
public readonly record struct LevelCreating(int Level);
