using System.Text.RegularExpressions;

namespace Hemline.Desktop.Tests;
/// <summary>A seeded headless run prints the same results from one process to the next: each process numbers and
/// hashes things its own way, and none of that may reach the game.</summary>
public sealed partial class HeadlessDeterminismTests
{
    [GeneratedRegex(@"\s+wall\s+\S+ms")]
    private static partial Regex WallTime();

    /// <summary>Level 4 opens with two hair gates side by side that the character brushes both of in one step.</summary>
    [Fact]
    public async Task Four_processes_playing_level_4_with_seed_1_print_the_same_run()
    {
        var runs = Enumerable.Range(0, 4)
            .Select(_ => Task.Run(() => DesktopProcess.Run(["--headless", "--autoplay", "1", "--level", "7", "--seed", "1"], underXvfb: false)))
            .ToArray();
        var results = await Task.WhenAll(runs);

        var lines = results.Select(r =>
        {
            Assert.Equal(0, r.ExitCode);
            var line = r.Output.Split('\n').Single(l => l.StartsWith("level   7 Level_04", StringComparison.Ordinal));
            return WallTime().Replace(line, "");
        }).ToArray();
        Assert.All(lines, l => Assert.Equal(lines[0], l));
    }
}
