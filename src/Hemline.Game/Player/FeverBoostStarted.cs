namespace Hemline.Game.Player;

/// <summary>Fever mode started for <c>Player</c>: her running and flying states add <c>Boost</c> to their speeds for the
/// fever's length.</summary>
public readonly record struct FeverBoostStarted(PlayerController Player, float Boost);
