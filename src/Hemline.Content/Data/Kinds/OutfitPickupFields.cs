using Hemline.Platform.Core;

namespace Hemline.Content.Data.Kinds;

/// <summary>An outfit colour pickup on the runway: a hair, top or shoes look (<see cref="OutfitPickupLooks"/>)
/// that recolours her hair or top or paints her shoes when she runs into it.</summary>
[LevelKind("outfitPickup", Group = KindGroup.Pickup)]
public sealed record OutfitPickupFields : ILevelFields
{
    /// <summary>The look it gives; its name is the id the game remembers it by.</summary>
    public OutfitPickupLook id { get; init; } = OutfitPickupLook.HairCopper;

    /// <summary>Seconds per turn of its idle spin.</summary>
    [Range(0.2)]
    public float rotationDuration { get; init; } = 2.4f;
}
