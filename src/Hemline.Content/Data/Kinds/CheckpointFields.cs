/*
 * Takes its authored fields from the game's CheckpointSettings, so the file and the game share one
 * definition.
 */
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("checkpoint", Group = KindGroup.Movement, Corridor = CorridorRole.AtStart)]
public sealed record CheckpointFields : CheckpointSettings, ILevelFields;
