/*
 * Makes the game's FanSettings authorable in a level file, with no fields added here.
 */
using Hemline.Game.LevelObjects;

namespace Hemline.Content.Data.Kinds;

[LevelKind("fan", Group = KindGroup.Movement)]
public sealed record FanFields : FanSettings, ILevelFields;
