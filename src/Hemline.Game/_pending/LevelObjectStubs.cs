// Stand-ins with the names the level objects and collectibles call, for parts still being built on other
// branches (skirt colours, diamond counter, audio and haptics). This file goes when they land.
#pragma warning disable CA1801, IDE0060

namespace Hemline.Game.Skirt
{
    public enum SkirtColor
    {
        Purple = 0,
        Yellow = 1,
        White = 2,
        Pride = 3,
        Blue = 4,
        StrippedBlue = 5,
        Pink = 6,
        RedDots = 7,
        Red = 8,
        Orange = 9,
        LightBlue = 10,
        BlueNavy = 11,
    }

    /// <summary>Sound and haptic of a collected diamond, through the services once they are here.</summary>
    internal static class LevelFeedback
    {
        public static void PlayDiamondSound()
        {
        }

        public static void PlayPickUpHaptic()
        {
        }
    }
}

namespace Hemline.Game.Framework
{
    using System.Numerics;
    using Hemline.Platform;

    public sealed class ScoreDisplayer : Component
    {
        public static ScoreDisplayer? Instance => Engine.HasCurrent ? Engine.Current.FindObjectOfType<ScoreDisplayer>() : null;
    }

    public sealed class ScoreIconSpawner : Component
    {
        /// <summary>Test hook: where icons were asked for.</summary>
        public List<Vector3> Spawned { get; } = new();

        public void SpawnIcon(Vector3 worldPosition) => Spawned.Add(worldPosition);
    }
}

namespace Hemline.Game.Framework
{
    using global::Player;

    internal static class FinishRoadBlockCalls
    {
        /// <summary>The block's landing, until the finish road is here.</summary>
        public static void TriggerComplete(this FinishRoadBlock block, PlayerController player)
        {
            _ = player;
            block.RaiseEvent();
        }
    }
}
