using BenchmarkDotNet.Attributes;

using Hemline.Autoplay;
using Hemline.Game.Framework;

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
}
