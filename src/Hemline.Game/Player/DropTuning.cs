namespace Hemline.Game.Player;

/// <summary>A straight drop without steering: the falling speed and the forward drift. Authored on the player as it
/// is, once for the swipe down, once for a failed level and once for the slow sink behind the revive offer.</summary>
public sealed record DropTuning
{
    /// <summary>A fresh component's sink while the revive offer is up.</summary>
    public static readonly DropTuning OnReviveDefaults = new() { FallSpeed = 1f, HoverSpeed = 0.25f };

    public float FallSpeed { get; init; } = 9.8f;

    public float HoverSpeed { get; init; }
}
