namespace Hemline.Content.Data.Kinds;

[LevelKind("littleBridge")]
public sealed record LittleBridgeFields : ILevelFields;
