// Stand-ins with the names the level objects and collectibles call, for parts still being built on other
// branches (the diamond counter and its flying icons). This file goes when they land.
#pragma warning disable CA1801, IDE0060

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
