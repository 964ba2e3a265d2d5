/*
 * Runs the program's benchmark in a real window and checks the line it prints for form and order,
 * not for speed, so a slow machine doesn't fail it.
 */
namespace Hemline.Desktop.Tests;

public class GameBenchTests
{
    [WindowFact]
    public void The_bot_plays_the_asked_level_in_the_window_and_the_bench_prints_ordered_figures()
    {
        var root = Path.Combine(Path.GetTempPath(), "hemline-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string?> { ["HOME"] = DesktopProcess.NullAudioHome(root) };
            var (code, output) = DesktopProcess.Run(
                ["--data-dir", Path.Combine(root, "data"), "--clear-prefs", "--level", "13", "--autoplay", "1", "--bench-frames", "90"],
                underXvfb: true,
                env);
            Assert.True(code == 0, $"exit {code}:\n{output}");
            // Three tutorials come first, so user level 13 is level_10.
            Assert.Contains("level_start user_level=00000013 level_id=level_10", output, StringComparison.Ordinal);
            // Groups 1 to 4 capture the times from median to maximum and group 5 the draw calls;
            // the figures between are skipped.
            var m = System.Text.RegularExpressions.Regex.Match(
                output,
                @"bench: batched 540x960 frames=90 median_ms=([\d.]+) p90_ms=([\d.]+) p99_ms=([\d.]+) max_ms=([\d.]+) .* draw_calls=(\d+)");
            Assert.True(m.Success, output);
            var q = Enumerable.Range(1, 4).Select(i => double.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Percentiles of one set of frames can't decrease, so any other order means they were
            // computed or printed wrongly.
            Assert.True(q[0] > 0 && q[0] <= q[1] && q[1] <= q[2] && q[2] <= q[3], string.Join(" ", q));
            Assert.True(int.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture) > 10, m.Value);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
