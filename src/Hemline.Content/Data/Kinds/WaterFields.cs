namespace Hemline.Content.Data.Kinds;

[LevelKind("water")]
public sealed record WaterFields : ILevelFields;
