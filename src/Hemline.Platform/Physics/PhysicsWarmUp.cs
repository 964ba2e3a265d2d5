using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hemline.Platform.Physics;
/// <summary>Compiles, once per process and before any run, the library code that the physics package's ahead-of-time
/// image cannot hold: the framework's generic collections over the package's own value types, which its step first
/// uses when two bodies first touch. Without this the first contacts of a run compile it in their frame (on the bot's
/// Level_10 run, 14 methods in the step of the run's second frame, 9-29 ms). Nothing here touches a world, so no
/// simulation changes.</summary>
internal static class PhysicsWarmUp
{
    private static int done;

    public static void Run()
    {
        if (Interlocked.Exchange(ref done, 1) != 0)
        {
            return;
        }

        var key = new ArbiterKey(1, 2);
        var arbiters = new Dictionary<ArbiterKey, Arbiter>();
        _ = arbiters.TryGetValue(key, out _);
        arbiters.Add(key, null!);
        _ = arbiters.TryGetValue(key, out _);
        _ = arbiters.Remove(key);
        arbiters.Clear();
        _ = EqualityComparer<ArbiterKey>.Default.Equals(key, key);
        _ = EqualityComparer<ArbiterKey>.Default.GetHashCode(key);

        Span<JVector> points = stackalloc JVector[2];
        ReadOnlySpan<JVector> read = points;
        _ = read.Length;
    }
}
