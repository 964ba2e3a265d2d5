namespace Hemline.Game.Skirt;

/// <summary>Fever mode on the character of <c>Tracker</c> starts: the pickups near her are pulled to her and its countdown bar empties.</summary>
public readonly record struct FeverStarted(FeverModeTracker Tracker);
