/*
 * Passes calls to the random source of the thread's current engine, so draws advance its state;
 * without an engine they throw InvalidOperationException.
 */
namespace Hemline.Platform.Core;

/// <summary>Static access to the current engine's random source.</summary>
public static class Rng
{
    public static int Range(int minInclusive, int maxExclusive) => Engine.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => Engine.Current.Random.Range(minInclusive, maxInclusive);
    public static float Value => Engine.Current.Random.Value;
}
