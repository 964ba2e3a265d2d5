/*
 * Registers lava under Movement rather than Hazard; it declares no authored fields.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("lava", Group = KindGroup.Movement)]
public sealed record LavaFields : ILevelFields;
