namespace Hemline.Content.Data.Kinds;

[LevelKind("finishStart")]
public sealed record FinishStartFields : ILevelFields;
