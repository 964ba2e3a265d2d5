/*
 * Inherits its authored fields from CornerRotatorSettings and adds only the registration under
 * Movement.
 */
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("cornerRotator", Group = KindGroup.Movement)]
public sealed record CornerRotatorFields : CornerRotatorSettings, ILevelFields;
