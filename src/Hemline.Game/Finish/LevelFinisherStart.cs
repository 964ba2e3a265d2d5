using Hemline.Platform.Core;

namespace Hemline.Game.Finish;

/// <summary>Marks the trigger volume at the entrance of the finish area.</summary>
public sealed class LevelFinisherStart : Component
{
}
