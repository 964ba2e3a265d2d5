/*
 * Declares no fields, since BuildFinishStart sizes the trigger from the placed object itself.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("finishStart", Group = KindGroup.Finish)]
public sealed record FinishStartFields : ILevelFields;
