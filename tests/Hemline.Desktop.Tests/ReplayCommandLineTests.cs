using Hemline.Autoplay;
using Hemline.Platform.Replays;

namespace Hemline.Desktop.Tests;
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("hemline-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A run recorded by one process replays in others to the same result line: what the game does may
    /// not hang on anything a process picks for itself (the physics tree's layout, object hash codes).</summary>
    [Fact]
    public void A_run_recorded_by_one_process_replays_the_same_in_fresh_ones()
    {
        var file = Path.Combine(dir, "run.hrp");
        var (code, _) = DesktopProcess.Run(["--headless", "--autoplay", "1", "--level", "7", "--seed", "3", "--record", file], underXvfb: false);
        Assert.Equal(0, code);
        var recorded = Replay.Load(file, GameBuild.Id);

        for (var i = 0; i < 3; i++)
        {
            var (replayCode, output) = DesktopProcess.Run(["--headless", "--replay", file], underXvfb: false);
            Assert.True(replayCode == 0, output);
            Assert.StartsWith(recorded.Result, output, StringComparison.Ordinal);
            Assert.Contains("replay: as recorded", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_damaged_or_foreign_replay_is_refused_with_a_message_and_exit_code_2()
    {
        var replay = new Replay { Build = "0.0.1-older", Level = 1 };
        var foreign = Path.Combine(dir, "foreign.hrp");
        replay.Save(foreign);
        var damaged = Path.Combine(dir, "damaged.hrp");
        var bytes = replay.ToBytes();
        bytes[^5] ^= 0x40;
        File.WriteAllBytes(damaged, bytes);

        foreach (var (file, message) in new[] { (foreign, "recorded by build 0.0.1-older"), (damaged, "damaged") })
        {
            var (code, output) = DesktopProcess.Run(["--headless", "--replay", file], underXvfb: false);
            Assert.Equal(2, code);
            Assert.Contains(message, output, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        }
    }
}
