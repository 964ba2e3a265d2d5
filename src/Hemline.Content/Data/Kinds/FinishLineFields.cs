/*
 * Declares no fields: BuildFinishLine gives the trigger a fixed size, not the object's own.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("finishLine", Group = KindGroup.Finish)]
public sealed record FinishLineFields : ILevelFields;
