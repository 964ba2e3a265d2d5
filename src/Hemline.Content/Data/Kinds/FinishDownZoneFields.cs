namespace Hemline.Content.Data.Kinds;

[LevelKind("finishDownZone")]
public sealed record FinishDownZoneFields : ILevelFields;
