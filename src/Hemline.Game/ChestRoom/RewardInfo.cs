using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.ChestRoom;

/// <summary>What one chest of the chest room holds: diamonds, or an outfit item.</summary>
public sealed class RewardInfo
{
    /// <summary>The reward's picture.</summary>
    public Sprite? Sprite;

    /// <summary>The picture's colour.</summary>
    public Color Color = Color.White;

    /// <summary>Diamonds (0 for an item).</summary>
    public int Amount;

    /// <summary>The reward is an item.</summary>
    public bool IsSkin;

    /// <summary>The item of an item reward.</summary>
    public Item? item;

    public RewardInfo Copy() => (RewardInfo)MemberwiseClone();
}
