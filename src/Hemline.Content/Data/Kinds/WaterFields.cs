/*
 * Declares a movement kind with no fields of its own.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("water", Group = KindGroup.Movement)]
public sealed record WaterFields : ILevelFields;
