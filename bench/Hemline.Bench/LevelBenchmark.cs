using BenchmarkDotNet.Attributes;
using Hemline.Autoplay;
using Hemline.Game.Flow;

namespace Hemline.Bench;
/// <summary>Whole-level simulation speed: the bot plays level 1 from its creation to the next level's, headless.
/// The game time one operation simulates is printed once, so the ratio of game seconds to wall seconds is
/// <c>simulated / mean</c>.</summary>
[MemoryDiagnoser]
public class LevelBenchmark
{
    private AutoplayRunner runner = null!;

    [IterationSetup]
    public void Setup()
    {
        runner = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = 1 });
        runner.Boot();
    }

    [IterationCleanup]
    public void Cleanup() => runner.Dispose();

    [Benchmark]
    public float PlayLevelOne()
    {
        var result = runner.PlayLevel();
        return result.SimulatedSeconds;
    }
}

/// <summary>Quick checks of the level budgets without BenchmarkDotNet's harness: the speed of whole levels and
/// the bytes a frame of a running level allocates.</summary>
internal static class LevelChecks
{
    /// <summary>Plays level 1 a few times and prints game seconds per wall second.</summary>
    public static void Speed(int runs)
    {
        for (var i = 0; i < runs + 1; i++)
        {
            using var runner = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = 1 + i });
            runner.Boot();
            var r = runner.PlayLevel();
            var label = i == 0 ? "warm-up" : $"run {i}";
            Console.WriteLine($"{label}: {r}  -> {r.SimulatedSeconds / (r.WallMilliseconds / 1000.0):F0}x real time, pair table {runner.Engine.Physics.PairTableSize} slots");
        }
    }

    /// <summary>Plays <paramref name="runs"/> runs of the careful bot on one engine (the recorder on, in memory) and
    /// prints the managed heap after a full collection at run 10 and every 100 runs after it, with the frames the
    /// recorder holds: both stay flat when a recording holds its own run only.</summary>
    public static void SessionMemory(int runs)
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Seed = 1 });
        runner.Boot();
        long? start = null;
        for (var i = 1; i <= runs; i++)
        {
            runner.PlayLevel();
            if (i == 10 || i % 100 == 0 || i == runs)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                start ??= heap;
                var held = runner.Recorder.Input.Track?.Count ?? 0;
                Console.WriteLine($"run {i,4}: managed heap {heap / 1e6:F1} MB ({(heap - start.Value) / 1e6:+0.0;-0.0} MB since run 10), recorder holds {held} frames, last replay {runner.Recorder.LastRun?.Track.Count ?? 0} frames");
            }
        }
    }

    /// <summary>Bytes allocated over <paramref name="frames"/> frames of level 1 while the bot runs it, from two
    /// seconds after the start (the first pickups and the level's pools are warm by then).</summary>
    public static void Allocations(int frames, int skipFrames)
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Levels = 1, Seed = 1 });
        runner.Boot();
        var level = LevelManager.Instance!;
        for (var i = 0; i < skipFrames; i++)
        {
            runner.Frame();
        }

        using var sampler = Environment.GetEnvironmentVariable("HEMLINE_ALLOC_DETAIL") == "1" ? new AllocationSampler() : null;
        sampler?.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var perFrame = sampler is null ? null : new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            runner.Frame();
            if (perFrame is not null)
            {
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - start;
            }
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler?.Stop();
        if (perFrame is not null)
        {
            for (var i = 0; i < frames; i++)
            {
                if (perFrame[i] > 0)
                {
                    Console.WriteLine($"  frame {skipFrames + i}: {perFrame[i]} bytes");
                }
            }
        }
        var p = runner.Bot.Player!;
        Console.WriteLine($"level {level.LevelId}: frames {skipFrames}..{skipFrames + frames}, character at z {p.Transform.Position.Z:F1} in {p.CurrentState?.GetType().Name}, finished {level.IsLevelFinished}");
        Console.WriteLine($"{frames} frames: {bytes} bytes allocated ({bytes / (double)frames:F1} per frame)");
        sampler?.Print();
    }

    /// <summary>The frames in which the bot's session made a new level (the level switch): wall time and bytes
    /// allocated of each, over <paramref name="runs"/> runs from level <paramref name="startLevel"/>; the first
    /// switch of each level name is cold (code still being compiled), later ones warm.</summary>
    public static void Loads(int runs, int startLevel)
    {
        using var runner = new AutoplayRunner(new AutoplayOptions { Levels = runs, Seed = 1, StartLevel = startLevel });
        runner.Boot();
        var seen = new HashSet<string>();
        var level = LevelManager.Instance;
        var warm = new List<(double Ms, long Bytes)>();
        var sw = new System.Diagnostics.Stopwatch();
        using var sampler = Environment.GetEnvironmentVariable("HEMLINE_ALLOC_DETAIL") == "1" ? new AllocationSampler() : null;
        sampler?.Start(); // the play between switches allocates little: the samples are mostly the switches'
        for (var frame = 0; frame < runs * 60 * 240 && warm.Count + seen.Count <= runs; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            runner.Frame();
            sw.Stop();
            var now = LevelManager.Instance;
            if (now is null || ReferenceEquals(now, level))
            {
                continue;
            }

            level = now;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var name = now.GameObject.Name;
            var cold = seen.Add(name);
            if (!cold)
            {
                warm.Add((sw.Elapsed.TotalMilliseconds, bytes));
            }

            Console.WriteLine($"load {name,-24} {(cold ? "cold" : "warm")} {sw.Elapsed.TotalMilliseconds,7:F2} ms {bytes / 1024.0,8:F0} KB");
        }

        if (warm.Count > 0)
        {
            var ms = warm.Select(w => w.Ms).Order().ToArray();
            var kb = warm.Select(w => w.Bytes / 1024.0).Order().ToArray();
            Console.WriteLine($"warm loads: {warm.Count}, median {ms[ms.Length / 2]:F2} ms (max {ms[^1]:F2}), median {kb[kb.Length / 2]:F0} KB (max {kb[^1]:F0})");
        }

        sampler?.Stop();
        sampler?.Print();
    }
}
