namespace Hemline.Game.Effects;

/// <summary>The same spinner as the game's own, kept under the publisher's name for content that uses it.</summary>
public sealed class Rotate : Hemline.Game.LevelObjects.Rotate
{
}
