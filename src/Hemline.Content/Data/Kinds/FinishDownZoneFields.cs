/*
 * Registers the finish down zone under Finish; it declares no authored fields.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("finishDownZone", Group = KindGroup.Finish)]
public sealed record FinishDownZoneFields : ILevelFields;
