/*
 * Registers the key under Pickup; it declares no authored fields.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("key", Group = KindGroup.Pickup)]
public sealed record KeyFields : ILevelFields;
