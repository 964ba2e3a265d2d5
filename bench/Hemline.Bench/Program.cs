/*
 * Picks one check or benchmark from the first argument. Each quick check runs directly, without
 * BenchmarkDotNet's harness, and returns; any other command line, an empty one included, goes
 * unchanged to the BenchmarkDotNet switcher. Optional numbers after a switch are read by position
 * and replace the defaults, and text that isn't a whole number throws.
 */
using BenchmarkDotNet.Running;

namespace Hemline.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
        {
            AllocationCheck.Run();
            return;
        }

        if (args.Length > 0 && args[0] == "--alloc-level")
        {
            // Without numbers, 120 frames are skipped and the next 600 measured; the skip count
            // can only be given after a frame count.
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
            var skip = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 120;
            LevelChecks.Allocations(frames, skip);
            return;
        }

        if (args.Length > 0 && args[0] == "--level-load")
        {
            var runs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;
            // The second number is the level to start from, the first the number of runs.
            var start = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 4;
            LevelChecks.Loads(runs, start);
            return;
        }

        if (args.Length > 0 && args[0] == "--session-memory")
        {
            LevelChecks.SessionMemory(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }

        if (args.Length > 0 && args[0] == "--level-speed")
        {
            LevelChecks.Speed(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
            return;
        }

        if (args.Length > 0 && args[0] == "--editor")
        {
            EditorChecks.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
