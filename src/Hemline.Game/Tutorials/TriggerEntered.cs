namespace Hemline.Game.Tutorials;

/// <summary>The character ran into a hint's trigger volume (or the development tools preview the hint as if she had).</summary>
public readonly record struct TriggerEntered(TriggerObserver Observer);
