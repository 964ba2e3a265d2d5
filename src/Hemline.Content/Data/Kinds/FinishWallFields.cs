/*
 * Adds only the registration to FinishWallSettings; BuildFinishWall passes the record whole to
 * FinishWallBlock.
 */
using Hemline.Game.Finish;

namespace Hemline.Content.Data.Kinds;

[LevelKind("finishWall", Group = KindGroup.Finish)]
public sealed record FinishWallFields : FinishWallSettings, ILevelFields;
