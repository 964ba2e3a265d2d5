namespace Hemline.Content.Data.Kinds;

[LevelKind("finishLine")]
public sealed record FinishLineFields : ILevelFields;
