namespace Hemline.Content.Data.Kinds;

[LevelKind("cloud")]
public sealed record CloudFields : DecorFields;
