namespace Hemline.Game.Tutorials;

/// <summary>A hint came on screen; any other hint still showing leaves at once, so two never overlap.</summary>
public readonly record struct TutorialHintShown(TutorialHint Hint);
