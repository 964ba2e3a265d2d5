namespace Hemline.Game.Skirt;

/// <summary>Fever mode on the character of <c>Tracker</c> ends (and once before the first frame, as the tracker starts off): the countdown bar resets.</summary>
public readonly record struct FeverEnded(FeverModeTracker Tracker);
