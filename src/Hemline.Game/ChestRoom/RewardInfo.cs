using Hemline.Game.Shop;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.ChestRoom;

/// <summary>What one chest of the chest room holds: diamonds, or an outfit item.</summary>
public sealed class RewardInfo
{
    /// <summary>The string table's entries of a reward's caption: diamonds ("+50"), and an item without a name.</summary>
    public const string AMOUNT_TEXT = "chest.diamonds";
    public const string NEW_LOOK_TEXT = "chest.new_look";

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
