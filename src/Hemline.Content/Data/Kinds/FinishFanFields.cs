/*
 * Inherits FinishFanSettings and is grouped under Movement, not Finish, despite its name.
 */
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishFan", Group = KindGroup.Movement)]
public sealed record FinishFanFields : FinishFanSettings, ILevelFields;
