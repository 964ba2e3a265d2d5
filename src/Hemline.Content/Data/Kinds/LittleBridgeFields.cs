/*
 * Registers the little bridge under Movement rather than Road, with no authored fields.
 */
namespace Hemline.Content.Data.Kinds;

[LevelKind("littleBridge", Group = KindGroup.Movement)]
public sealed record LittleBridgeFields : ILevelFields;
