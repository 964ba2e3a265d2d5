/*
 * Builds the FrameScene, runs its warm-up, then measures the wall time of 1000 more frames on the
 * same host and the bytes the current thread allocates in them. With the detail variable set to 1,
 * a second pass calls the physics step directly, so its cost can be compared with that of a whole
 * frame.
 */
namespace Hemline.Bench;

/// <summary>Quick check that a running frame allocates nothing: bytes allocated over 1000 frames after warm-up
/// (one lap of the runway, in which the physics engine fills its pools).</summary>
internal static class AllocationCheck
{
    public static void Run()
    {
        using var host = FrameScene.Build();
        host.RunFrames(FrameScene.WarmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        host.RunFrames(1000);
        sw.Stop();
        // Read before the runner lookup and the string formatting below, so their allocations stay
        // out of the figure.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var runner = host.Engine.FindObjectOfType<FrameScene.Runner>()!;
        // Shows that the scene was really running; the counters include the warm-up frames.
        Console.WriteLine($"runner at z {runner.Transform.Position.Z:F1}, grounded {runner.Grounded} steps, inside {runner.Entered} volumes, {runner.Passed} volumes passed");
        Console.WriteLine($"1000 frames: {bytes} bytes allocated ({bytes / 1000.0:F1} per frame), {sw.Elapsed.TotalMilliseconds / 1000.0:F3} ms per frame");
        if (Environment.GetEnvironmentVariable("HEMLINE_ALLOC_DETAIL") == "1")
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (var i = 0; i < 1000; i++)
            {
                host.Engine.Physics.Step(0.02f);
            }

            Console.WriteLine($"1000 physics steps: {GC.GetAllocatedBytesForCurrentThread() - before} bytes, {sw.Elapsed.TotalMilliseconds / 1000.0:F3} ms per step");
        }
    }
}
