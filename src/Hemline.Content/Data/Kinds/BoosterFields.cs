namespace Hemline.Content.Data.Kinds;

[LevelKind("booster")]
public sealed record BoosterFields : ILevelFields;
