using Hemline.Platform.Core;

namespace Hemline.Game.LevelObjects;

/// <summary>Marks a narrow bridge; the player controller notices it by itself when it enters the volume.</summary>
public sealed class LittleBridgeTrigger : Component
{
}
